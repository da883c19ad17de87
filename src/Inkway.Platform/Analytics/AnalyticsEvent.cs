namespace Inkway.Game.Platform.Analytics;

/// <summary>One field of an event: a text, a whole number or a number.</summary>
public readonly record struct AnalyticsField(string Name, object Value);

/// <summary>An event as the service records it: its kind and its fields, in order.</summary>
public sealed record AnalyticsEvent(string Kind, IReadOnlyList<AnalyticsField> Fields)
{
    /// <summary>The value of field <paramref name="name"/> as invariant text, or null when the event has none.</summary>
    public string? this[string name]
    {
        get
        {
            foreach (var field in Fields)
            {
                if (field.Name == name)
                {
                    return Convert.ToString(field.Value, System.Globalization.CultureInfo.InvariantCulture);
                }
            }

            return null;
        }
    }
}
