/*
 * Pins down how an ad order string is read into a list of networks and zero-based slots. A table
 * of worked strings fixes the exact results, including those for malformed tokens. Random text
 * then checks that reading never throws and keeps slots in range, and a round trip writes random
 * entries as text and expects the same list back.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Inkway.Game.Ads;

namespace Inkway.Game.Tests.AdsCore;

public sealed class AdOrderGrammarTests
{
    /// <summary>
    /// The first letter picks the network in either case and the rest is a number counted from 1,
    /// so "a2" is AdMob slot 1. A missing, unreadable, overflowing or non-positive number gives
    /// slot 0, as in "a1;a2". Tokens with another first character, a leading space included, are
    /// dropped: " a1,a1, u1" keeps one entry. Repeated entries stay.
    /// </summary>
    public static TheoryData<string, string> Orders => new()
    {
        { "a1,a2,f1,f2,u", "AdMob_0 AdMob_1 FBAd_0 FBAd_1 VireoAd_0" },
        { "a1,,x9,f2", "AdMob_0 FBAd_1" },
        { "u,u1,a0,a,f3", "VireoAd_0 VireoAd_0 AdMob_0 AdMob_0 FBAd_2" },
        { "A2,U3,F1", "AdMob_1 VireoAd_2 FBAd_0" },
        { "a 2 ,a+3,a-4,ax,a1.5", "AdMob_1 AdMob_2 AdMob_0 AdMob_0 AdMob_0" },
        { " a1,a1, u1", "AdMob_0" },
        { "a-2147483648,a2147483647,a99999999999", "AdMob_0 AdMob_2147483646 AdMob_0" },
        { "a1;a2", "AdMob_0" },
        { null!, "" },
        { "", "" },
        { ",,,", "" },
        { "bing,facebook,unity", "FBAd_0 VireoAd_0" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void An_order_string_reads_to_networks_and_slots_in_order_of_trial(string order, string expected) =>
        Assert.Equal(expected, Write(AdOrderGrammar.Read(order)));

    /// <summary>
    /// The top slot is int.MaxValue - 1 because the written number is lowered by one. The generated
    /// text may be null.
    /// </summary>
    [Property(MaxTest = 500)]
    public void Any_text_reads_without_failing_to_entries_with_non_negative_slots(string? text) =>
        Assert.All(AdOrderGrammar.Read(text), e => Assert.InRange(e.Slot, 0, int.MaxValue - 1));

    [Fact]
    public void Text_made_of_the_grammars_own_characters_reads_without_failing()
    {
        // Fully random text would rarely form a token; this small alphabet often yields letters,
        // signs, digits and commas next to each other.
        var chars = "afuAFUx0123456789+- ,\t".ToCharArray();
        var gen = Gen.Elements(chars).ArrayOf().Select(static c => new string(c));

        Prop.ForAll(gen.ToArbitrary(), static text =>
        {
            var entries = AdOrderGrammar.Read(text);
            // Each comma-separated piece gives at most one entry, so the piece count is the upper
            // limit.
            return entries.Count <= text.Split(',').Length && entries.TrueForAll(static e => e.Slot >= 0);
        }).QuickCheckThrowOnFailure();
    }

    [Fact]
    public void A_written_order_reads_back_as_the_same_entries()
    {
        var entry =
            from network in Gen.Elements(Advertiser.AdMob, Advertiser.FBAd, Advertiser.VireoAd)
            from slot in Gen.Choose(0, 1000)
            from upper in Gen.Elements(false, true)
            select (network, slot, upper);

        Prop.ForAll(entry.ListOf().ToArbitrary(), static entries =>
        {
            var text = string.Join(",", entries.Select(static e => Token(e.network, e.slot, e.upper)));
            var read = AdOrderGrammar.Read(text);
            // Order and repeats must survive as well. An empty list is written as empty text and
            // must read back as no entries.
            return read.SequenceEqual(entries.Select(static e => (e.network, e.slot)));
        }).QuickCheckThrowOnFailure();
    }

    private static string Token(Advertiser network, int slot, bool upper)
    {
        var letter = network switch
        {
            Advertiser.AdMob => "a",
            Advertiser.FBAd => "f",
            _ => "u",
        };
        // Adds the one that reading takes away: AdMob slot 1 is written "a2" or "A2". Invariant
        // casing and digits keep the token independent of the test's culture.
        return (upper ? letter.ToUpperInvariant() : letter) + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Write(IEnumerable<(Advertiser Advertiser, int Slot)> entries) =>
        string.Join(" ", entries.Select(static e => $"{e.Advertiser}_{e.Slot}"));
}
