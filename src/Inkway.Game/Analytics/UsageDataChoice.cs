using Inkway.Engine.Scene;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

using GGame;

/// <summary>
/// The player's answer to "may anonymous usage data be sent?", kept in the profile (0 not asked, 1 yes, 2 no)
/// and handed to the analytics service, which sends nothing without a yes. The question only exists where a
/// collector is configured; an answer on the command line is stored as the player's would be.
/// </summary>
public static class UsageDataChoice
{
    private const int NotAsked = 0;
    private const int Yes = 1;
    private const int No = 2;

    // 0 none, else the stored code of the answer given.
    private static readonly WorldValue<int> s_fromCommandLine = new(NotAsked);
    private static readonly WorldSlot<IntAttrValue> s_stored = new(static _ => Load());

    /// <summary>The answer given with <c>--share-usage-data</c> for this run, or null.</summary>
    public static bool? FromCommandLine
    {
        get => s_fromCommandLine.Value == NotAsked ? null : s_fromCommandLine.Value == Yes;
        set => s_fromCommandLine.Value = value is { } yes ? (yes ? Yes : No) : NotAsked;
    }

    /// <summary>True when a collector is configured, so that the question and the settings' switch mean something.</summary>
    public static bool Matters => AnalyticsService.Current?.Collector is not null;

    /// <summary>True when the pop-up should ask: a collector is configured and the player has not answered yet.</summary>
    public static bool NeedsAsking => Matters && s_stored.Value!.Value == NotAsked;

    /// <summary>True when the player said yes.</summary>
    public static bool IsSharing => s_stored.Value!.Value == Yes;

    /// <summary>Takes a command-line answer into the profile, then tells the service the stored answer.</summary>
    public static void Apply()
    {
        if (FromCommandLine is { } answer)
        {
            s_stored.Value!.Value = answer ? Yes : No;
        }

        AnalyticsService.Current?.SetConsent(Consent(s_stored.Value!.Value));
    }

    /// <summary>Stores the player's answer and applies it at once.</summary>
    public static void Set(bool share)
    {
        s_stored.Value!.Value = share ? Yes : No;
        AnalyticsService.Current?.SetConsent(Consent(s_stored.Value.Value));
    }

    private static UsageConsent Consent(int stored) => stored switch
    {
        Yes => UsageConsent.Granted,
        No => UsageConsent.Denied,
        _ => UsageConsent.Unasked,
    };

    private static IntAttrValue Load()
    {
        var value = new IntAttrValue(AttrName.UsageDataConsent, NotAsked);
        value.Init();
        return value;
    }
}
