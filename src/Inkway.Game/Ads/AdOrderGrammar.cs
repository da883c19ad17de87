using System.Globalization;

namespace Inkway.Game.Ads;

/// <summary>
/// The order-string format: tokens separated by commas, each lowered and read as a network letter ("a"
/// AdMob, "f" FBAd, "u" VireoAd) followed by a one-based unit number. Tokens that name no network are
/// dropped; a missing, unreadable or non-positive number means the first unit.
/// </summary>
public static class AdOrderGrammar
{
    /// <summary>The accepted tokens of <paramref name="order"/>, in order of trial (repeats kept).</summary>
    public static List<(Advertiser Advertiser, int Slot)> Read(string? order)
    {
        var entries = new List<(Advertiser, int)>();
        if (order is null)
        {
            return entries;
        }

        foreach (var token in order.Split(','))
        {
            if (TryReadToken(token, out var advertiser, out var slot))
            {
                entries.Add((advertiser, slot));
            }
        }

        return entries;
    }

    /// <summary>Reads one token (not trimmed: a leading space names no network).</summary>
    public static bool TryReadToken(string token, out Advertiser advertiser, out int slot)
    {
        ArgumentNullException.ThrowIfNull(token);
        advertiser = Advertiser.AdMob;
        slot = 0;
        if (token.Length == 0)
        {
            return false;
        }

        var lowered = token.ToLowerInvariant();
        switch (lowered[0])
        {
            case 'a':
                advertiser = Advertiser.AdMob;
                break;
            case 'f':
                advertiser = Advertiser.FBAd;
                break;
            case 'u':
                advertiser = Advertiser.VireoAd;
                break;
            default:
                return false;
        }

        // Computed wide: the smallest 32-bit number minus one must not wrap round to the largest slot.
        var wide = int.TryParse(lowered.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? (long)n - 1 : -1;
        slot = wide < 0 ? 0 : (int)wide;
        return true;
    }
}
