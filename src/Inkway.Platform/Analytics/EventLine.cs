using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// One event as a line of the events file: install, app version, session, sequence number, event id, time,
/// kind, custom dimension 01, then the fields.
/// </summary>
public static class EventLine
{
    private const string DimensionField = "dimension01";

    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public const string InstallField = "install";
    public const string AppField = "app";
    public const string SessionField = "session";
    public const string SequenceField = "seq";
    public const string EventIdField = "eventId";
    public const string TimeField = "time";
    public const string KindField = "kind";

    /// <summary>How long the session had run at the event, in milliseconds of a clock that a changed wall clock does not move.</summary>
    public const string SessionMsField = "sessionMs";

    /// <param name="stamp">Who, which build, which session, the sequence number, the event id and the wall-clock time.</param>
    /// <param name="dimension01">The custom dimension in force, or null.</param>
    /// <param name="recorded">The event.</param>
    /// <param name="sessionMs">Milliseconds since the session began, on a monotonic clock; left out when null.</param>
    public static string Format(in EventStamp stamp, string? dimension01, AnalyticsEvent recorded, long? sessionMs = null)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString(InstallField, stamp.InstallId);
            writer.WriteString(AppField, stamp.AppVersion);
            writer.WriteString(SessionField, stamp.SessionId);
            writer.WriteNumber(SequenceField, stamp.Sequence);
            writer.WriteString(EventIdField, stamp.EventId);
            writer.WriteString(TimeField, stamp.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            if (sessionMs is { } ms)
            {
                writer.WriteNumber(SessionMsField, ms);
            }

            writer.WriteString(KindField, recorded.Kind);
            // The dimension's own event carries it as its field; a second copy would repeat the property.
            if (dimension01 is not null && recorded[DimensionField] is null)
            {
                writer.WriteString(DimensionField, dimension01);
            }

            foreach (var field in recorded.Fields)
            {
                switch (field.Value)
                {
                    case long whole:
                        writer.WriteNumber(field.Name, whole);
                        break;
                    case int small:
                        writer.WriteNumber(field.Name, small);
                        break;
                    case double number when double.IsFinite(number):
                        writer.WriteNumber(field.Name, number);
                        break;
                    default:
                        writer.WriteString(field.Name, Convert.ToString(field.Value, CultureInfo.InvariantCulture));
                        break;
                }
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
