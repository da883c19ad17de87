using System.Buffers.Binary;
using System.Text;

namespace Inkway.Game.Tests.Analytics.Export;

/// <summary>One log record as a collector sees it.</summary>
internal sealed record ReceivedRecord(string EventName, string Body, ulong TimeUnixNano, IReadOnlyDictionary<string, object> Attributes)
{
    public string Text(string key) => Attributes.TryGetValue(key, out var v) ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)! : string.Empty;
}

/// <summary>One request: the resource's attributes and its records.</summary>
internal sealed record ReceivedRequest(IReadOnlyDictionary<string, object> Resource, IReadOnlyList<ReceivedRecord> Records);

/// <summary>
/// Reads an OTLP ExportLogsServiceRequest from its protobuf bytes, after the public message definitions of the
/// logs and common protos: request {1: ResourceLogs}, ResourceLogs {1: Resource, 2: ScopeLogs},
/// Resource {1: KeyValue}, ScopeLogs {2: LogRecord}, LogRecord {1: fixed64 time, 5: AnyValue body,
/// 6: KeyValue attributes, 12: event_name}, KeyValue {1: key, 2: AnyValue}, AnyValue {1: string, 2: bool,
/// 3: int64, 4: double}. Fields it does not need are skipped by wire type.
/// </summary>
internal static class OtlpLogsMessage
{
    public static ReceivedRequest Read(ReadOnlySpan<byte> request)
    {
        var resource = new Dictionary<string, object>(StringComparer.Ordinal);
        var records = new List<ReceivedRecord>();
        var r = new Reader(request);
        while (r.Next(out var field, out var wire))
        {
            if (field == 1 && wire == 2)
            {
                ReadResourceLogs(r.Bytes(), resource, records);
            }
            else
            {
                r.Skip(wire);
            }
        }

        return new ReceivedRequest(resource, records);
    }

    private static void ReadResourceLogs(ReadOnlySpan<byte> bytes, Dictionary<string, object> resource, List<ReceivedRecord> records)
    {
        var r = new Reader(bytes);
        while (r.Next(out var field, out var wire))
        {
            switch (field, wire)
            {
                case (1, 2):
                    var res = new Reader(r.Bytes());
                    while (res.Next(out var f, out var w))
                    {
                        if (f == 1 && w == 2)
                        {
                            var (k, v) = ReadKeyValue(res.Bytes());
                            resource[k] = v;
                        }
                        else
                        {
                            res.Skip(w);
                        }
                    }

                    break;
                case (2, 2):
                    var scope = new Reader(r.Bytes());
                    while (scope.Next(out var f, out var w))
                    {
                        if (f == 2 && w == 2)
                        {
                            records.Add(ReadRecord(scope.Bytes()));
                        }
                        else
                        {
                            scope.Skip(w);
                        }
                    }

                    break;
                default:
                    r.Skip(wire);
                    break;
            }
        }
    }

    private static ReceivedRecord ReadRecord(ReadOnlySpan<byte> bytes)
    {
        var attributes = new Dictionary<string, object>(StringComparer.Ordinal);
        string name = string.Empty, body = string.Empty;
        ulong time = 0;
        var r = new Reader(bytes);
        while (r.Next(out var field, out var wire))
        {
            switch (field, wire)
            {
                case (1, 1):
                    time = r.Fixed64();
                    break;
                case (5, 2):
                    body = Convert.ToString(ReadAnyValue(r.Bytes()), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
                    break;
                case (6, 2):
                    var (k, v) = ReadKeyValue(r.Bytes());
                    attributes[k] = v;
                    break;
                case (12, 2):
                    name = Encoding.UTF8.GetString(r.Bytes());
                    break;
                default:
                    r.Skip(wire);
                    break;
            }
        }

        return new ReceivedRecord(name, body, time, attributes);
    }

    private static (string Key, object Value) ReadKeyValue(ReadOnlySpan<byte> bytes)
    {
        string key = string.Empty;
        object value = string.Empty;
        var r = new Reader(bytes);
        while (r.Next(out var field, out var wire))
        {
            switch (field, wire)
            {
                case (1, 2):
                    key = Encoding.UTF8.GetString(r.Bytes());
                    break;
                case (2, 2):
                    value = ReadAnyValue(r.Bytes());
                    break;
                default:
                    r.Skip(wire);
                    break;
            }
        }

        return (key, value);
    }

    private static object ReadAnyValue(ReadOnlySpan<byte> bytes)
    {
        var r = new Reader(bytes);
        object value = string.Empty;
        while (r.Next(out var field, out var wire))
        {
            switch (field, wire)
            {
                case (1, 2):
                    value = Encoding.UTF8.GetString(r.Bytes());
                    break;
                case (2, 0):
                    value = r.Varint() != 0;
                    break;
                case (3, 0):
                    value = (long)r.Varint();
                    break;
                case (4, 1):
                    value = BitConverter.UInt64BitsToDouble(r.Fixed64());
                    break;
                default:
                    r.Skip(wire);
                    break;
            }
        }

        return value;
    }

    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private int _at;

        public bool Next(out int field, out int wire)
        {
            if (_at >= _data.Length)
            {
                field = wire = 0;
                return false;
            }

            var tag = Varint();
            field = (int)(tag >> 3);
            wire = (int)(tag & 7);
            return true;
        }

        public ulong Varint()
        {
            ulong value = 0;
            for (var shift = 0; ; shift += 7)
            {
                var b = _data[_at++];
                value |= (ulong)(b & 0x7f) << shift;
                if ((b & 0x80) == 0)
                {
                    return value;
                }
            }
        }

        public ulong Fixed64()
        {
            var v = BinaryPrimitives.ReadUInt64LittleEndian(_data[_at..]);
            _at += 8;
            return v;
        }

        public ReadOnlySpan<byte> Bytes()
        {
            var length = (int)Varint();
            var slice = _data.Slice(_at, length);
            _at += length;
            return slice;
        }

        public void Skip(int wire)
        {
            switch (wire)
            {
                case 0:
                    Varint();
                    break;
                case 1:
                    _at += 8;
                    break;
                case 2:
                    Bytes();
                    break;
                case 5:
                    _at += 4;
                    break;
                default:
                    throw new InvalidDataException($"protobuf wire type {wire} is not one a logs request uses");
            }
        }
    }
}
