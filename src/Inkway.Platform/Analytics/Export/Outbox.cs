using System.Globalization;
using System.Text;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Game.Platform.Analytics.Identity;

namespace Inkway.Game.Platform.Analytics.Export;

/// <summary>
/// The events not yet accepted by the collector, on disk in <see cref="FolderName"/> of the data folder so that
/// they outlast offline play and restarts. Events are JSON lines appended to numbered segment files; the file
/// <see cref="CursorFileName"/> says how far the collector has taken them (segment and byte offset) and is
/// replaced atomically after each accepted batch, so a crash can only resend a batch, never lose one. Past
/// <see cref="MaxBytes"/> the oldest segment goes, and the log says how many events went with it. Used by one
/// thread at a time (the exporter holds a lock around it).
/// </summary>
public sealed class Outbox
{
    public const string FolderName = "analytics-outbox";
    public const string CursorFileName = "sent";
    private const string SegmentExtension = ".jsonl";

    private readonly List<long> _segments = [];
    private readonly long _segmentBytes;
    private long _cursorSegment;
    private long _cursorOffset;
    private bool _failureReported;

    // A run killed mid-write may have left a torn last line; new events start a segment of their own so it
    // never joins onto one of them.
    private bool _startFresh = true;

    private Outbox(string folder, long maxBytes)
    {
        Folder = folder;
        MaxBytes = maxBytes;
        _segmentBytes = Math.Clamp(maxBytes / 8, 4096, 256 * 1024);
    }

    public string Folder { get; }

    public long MaxBytes { get; }

    /// <summary>Events waiting to be sent.</summary>
    public long Pending { get; private set; }

    /// <summary>Events dropped because the queue was full, since it was opened.</summary>
    public long Dropped { get; private set; }

    /// <summary>Bytes the segment files hold on disk (sent lines of a segment still being filled included).</summary>
    public long Bytes { get; private set; }

    /// <summary>Opens (or starts) the queue in <paramref name="dataFolder"/>.</summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    public static Outbox Open(string dataFolder, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var folder = Path.Combine(dataFolder, FolderName);
        if (DataFiles.Problem(folder) is { } problem && DataFiles.KindOf(folder) != DataFileKind.Directory)
        {
            throw new IOException(problem);
        }

        Directory.CreateDirectory(folder);
        var outbox = new Outbox(folder, maxBytes);
        outbox.Load();
        return outbox;
    }

    /// <summary>Adds events at the end; drops the oldest when the queue would pass its size.</summary>
    public void Append(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        if (lines.Count == 0)
        {
            return;
        }

        try
        {
            if (_segments.Count == 0 || _startFresh || SegmentLength(_segments[^1]) >= _segmentBytes)
            {
                _startFresh = false;
                if (_segments.Count == 0)
                {
                    _cursorSegment++;
                    _cursorOffset = 0;
                    _segments.Add(_cursorSegment);
                }
                else
                {
                    _segments.Add(_segments[^1] + 1);
                }
            }

            var bytes = Encoding.UTF8.GetBytes(string.Concat(lines.Select(l => l + "\n")));
            using (var stream = DataFiles.OpenAppend(SegmentPath(_segments[^1])))
            {
                stream.Write(bytes);
                stream.Flush();
            }

            Bytes += bytes.Length;
            Pending += lines.Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure($"cannot add to the unsent-events queue in '{Folder}', {lines.Count} event(s) will not be sent: {e.Message}");
            return;
        }

        DropOldestWhileFull();
    }

    /// <summary>Up to <paramref name="count"/> of the oldest unsent events, and where the queue stands once they are taken.</summary>
    public (IReadOnlyList<string> Lines, OutboxPosition After) Peek(int count)
    {
        var lines = new List<string>(Math.Min(count, 1024));
        var segment = _cursorSegment;
        var offset = _cursorOffset;
        foreach (var s in _segments)
        {
            if (s < segment)
            {
                continue;
            }

            if (s > segment)
            {
                segment = s;
                offset = 0;
            }

            offset = ReadLines(SegmentPath(s), offset, count - lines.Count, lines);
            if (lines.Count >= count)
            {
                break;
            }
        }

        return (lines, new OutboxPosition(segment, offset, lines.Count));
    }

    /// <summary>Marks the events of a <see cref="Peek"/> as accepted by the collector.</summary>
    public void Acknowledge(OutboxPosition position)
    {
        _cursorSegment = position.Segment;
        _cursorOffset = position.Offset;
        Pending = Math.Max(0, Pending - position.Count);
        // Segments wholly behind the cursor are done; the one it stands in stays until a newer one exists.
        while (_segments.Count > 0 && (_segments[0] < _cursorSegment
            || (_segments[0] == _cursorSegment && _segments.Count > 1 && _cursorOffset >= SegmentLength(_segments[0]))))
        {
            RemoveOldestSegment();
        }

        if (_segments.Count > 0 && _segments[0] > _cursorSegment)
        {
            _cursorSegment = _segments[0];
            _cursorOffset = 0;
        }

        // All sent: the last segment goes too, so an emptied queue takes no room; the next event starts a new one.
        if (_segments.Count == 1 && _segments[0] == _cursorSegment && _cursorOffset >= SegmentLength(_segments[0]))
        {
            RemoveOldestSegment();
            _cursorOffset = 0;
        }

        SaveCursor();
    }

    /// <summary>Forgets every unsent event (the player withdrew consent).</summary>
    public void Clear()
    {
        while (_segments.Count > 0)
        {
            RemoveOldestSegment();
        }

        _cursorOffset = 0;
        Pending = 0;
        Bytes = 0;
        SaveCursor();
    }

    private void DropOldestWhileFull()
    {
        long dropped = 0;
        while (Bytes > MaxBytes && _segments.Count > 1)
        {
            var oldest = _segments[0];
            var unsent = CountLines(SegmentPath(oldest), oldest == _cursorSegment ? _cursorOffset : 0);
            RemoveOldestSegment();
            _cursorSegment = _segments[0];
            _cursorOffset = 0;
            dropped += unsent;
            Pending = Math.Max(0, Pending - unsent);
        }

        if (dropped > 0)
        {
            Dropped += dropped;
            SaveCursor();
            Log.Warning($"analytics: the unsent-events queue passed {MaxBytes} bytes; dropped the {dropped} oldest event(s) ({Dropped} since start)");
        }
    }

    private void Load()
    {
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + SegmentExtension))
        {
            if (long.TryParse(Path.GetFileNameWithoutExtension(path), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                _segments.Add(n);
            }
        }

        _segments.Sort();
        var cursor = SmallTextFile.Read(Path.Combine(Folder, CursorFileName))?.Split(' ');
        if (cursor is [var s, var o]
            && long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var segment)
            && long.TryParse(o, NumberStyles.None, CultureInfo.InvariantCulture, out var offset))
        {
            _cursorSegment = segment;
            _cursorOffset = offset;
        }

        if (_segments.Count > 0 && (_segments[0] > _cursorSegment || !_segments.Contains(_cursorSegment)))
        {
            _cursorSegment = _segments.FirstOrDefault(x => x >= _cursorSegment, _segments[0]);
            _cursorOffset = 0;
        }

        foreach (var s2 in _segments)
        {
            Bytes += SegmentLength(s2);
            if (s2 >= _cursorSegment)
            {
                Pending += CountLines(SegmentPath(s2), s2 == _cursorSegment ? _cursorOffset : 0);
            }
        }
    }

    private void RemoveOldestSegment()
    {
        var path = SegmentPath(_segments[0]);
        Bytes = Math.Max(0, Bytes - SegmentLength(_segments[0]));
        _segments.RemoveAt(0);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure($"cannot remove '{path}' from the unsent-events queue: {e.Message}");
        }
    }

    private void SaveCursor()
    {
        try
        {
            SmallTextFile.Write(Path.Combine(Folder, CursorFileName), string.Create(CultureInfo.InvariantCulture, $"{_cursorSegment} {_cursorOffset}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure($"cannot note what was sent in '{Folder}'; some events may be sent twice: {e.Message}");
        }
    }

    private string SegmentPath(long segment) => Path.Combine(Folder, segment.ToString("D8", CultureInfo.InvariantCulture) + SegmentExtension);

    private long SegmentLength(long segment)
    {
        var info = new FileInfo(SegmentPath(segment));
        return info.Exists ? info.Length : 0;
    }

    // Reads whole lines from offset; a torn last line (a killed run) is left for when it is complete or skipped.
    private static long ReadLines(string path, long offset, int max, List<string> into)
    {
        if (max <= 0)
        {
            return offset;
        }

        using var stream = DataFiles.OpenRead(path);
        if (stream is null || offset >= stream.Length)
        {
            return offset;
        }

        stream.Seek(offset, SeekOrigin.Begin);
        var buffer = new byte[stream.Length - offset];
        stream.ReadExactly(buffer);
        var start = 0;
        for (var i = 0; i < buffer.Length && into.Count < max; i++)
        {
            if (buffer[i] == '\n')
            {
                if (i > start)
                {
                    into.Add(Encoding.UTF8.GetString(buffer, start, i - start));
                }

                start = i + 1;
            }
        }

        return offset + start;
    }

    private static long CountLines(string path, long offset)
    {
        var lines = new List<string>();
        ReadLines(path, offset, int.MaxValue, lines);
        return lines.Count;
    }

    private void ReportFailure(string message)
    {
        if (!_failureReported)
        {
            _failureReported = true;
            Log.Warning("analytics: " + message);
        }
    }
}

/// <summary>Where the queue stands after a peek: the segment and byte offset past the events taken, and how many they were.</summary>
public readonly record struct OutboxPosition(long Segment, long Offset, int Count);
