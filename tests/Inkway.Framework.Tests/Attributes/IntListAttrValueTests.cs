/*
 * Pins down the integer list attribute over an in-memory store: how its text is read and
 * rewritten, which calls save and which announce. Init parses the stored entry, or the default
 * when there is none, and writes the canonical text back. Add, Remove and Clear then change the
 * held list and save it, while assigning Value and calling Refresh only raise onChanged. The
 * attribute is given no store, so a StoreWorld has to exist before Init.
 */
using GGame;

namespace Inkway.Framework.Tests.Attributes;

public sealed class IntListAttrValueTests
{
    /// <summary>
    /// A null stored text leaves the store as it is, so Init meets either no entry or the one an
    /// earlier list saved.
    /// </summary>
    private static IntListAttrValue Loaded(StoreWorld w, string? stored, string defaultText = "")
    {
        if (stored is not null)
        {
            w.Store.SetString("UnlockedSkin", stored);
        }

        var list = new IntListAttrValue("UnlockedSkin", defaultText);
        list.Init();
        return list;
    }

    /// <summary>
    /// Blank pieces are dropped, spaces around a number are ignored, and a piece that is no int
    /// becomes 0. So " 4 ||x|-2|" gives 4, 0, -2. 2147483648 is one above int.MaxValue and reads as
    /// 0, while -2147483648 is int.MinValue and is kept.
    /// </summary>
    [Theory]
    [InlineData("3|5|3", new[] { 3, 5, 3 }, "3|5|3")]
    [InlineData("1||2|", new[] { 1, 2 }, "1|2")]
    [InlineData("1|abc|2", new[] { 1, 0, 2 }, "1|0|2")]
    [InlineData("-7", new[] { -7 }, "-7")]
    [InlineData(" 4 ||x|-2|", new[] { 4, 0, -2 }, "4|0|-2")]
    [InlineData("+5| 6 |  |", new[] { 5, 6 }, "5|6")]
    [InlineData("007|1.5|2147483648|-2147483648", new[] { 7, 0, 0, int.MinValue }, "7|0|0|-2147483648")]
    [InlineData("", new int[0], "")]
    [InlineData("|||", new int[0], "")]
    public void Stored_text_loads_forgivingly_and_is_rewritten_canonically(string stored, int[] expected, string rewritten)
    {
        using var w = new StoreWorld();

        var list = Loaded(w, stored);

        Assert.Equal(expected, list.Value);
        Assert.Equal(rewritten, w.TextEntry("UnlockedSkin"));
    }

    [Theory]
    [InlineData("", new int[0], "")]
    [InlineData("1| 2", new[] { 1, 2 }, "1|2")]
    public void An_absent_entry_parses_the_default_and_stores_it(string defaultText, int[] expected, string stored)
    {
        using var w = new StoreWorld();

        // The default goes through the same parsing as stored text, so "1| 2" is saved without its
        // space.
        var list = Loaded(w, null, defaultText);

        Assert.Equal(expected, list.Value);
        Assert.Equal(stored, w.TextEntry("UnlockedSkin"));
    }

    [Fact]
    public void Remove_takes_the_first_match_and_always_saves_and_announces()
    {
        using var w = new StoreWorld();
        var list = Loaded(w, "3|5|3");
        var announced = 0;
        list.onChanged += l =>
        {
            // Handlers get the held list itself and not a copy, so a handler that changes it
            // changes the attribute.
            Assert.Same(list.Value, l);
            announced++;
        };

        list.Remove(3);
        Assert.Equal([5, 3], list.Value);
        Assert.Equal("5|3", w.TextEntry("UnlockedSkin"));

        // Spoiling the entry first shows that Remove(9) saves although 9 is not in the list: the
        // text returns to 5|3.
        w.Store.SetString("UnlockedSkin", "tampered");
        list.Remove(9);
        Assert.Equal([5, 3], list.Value);
        Assert.Equal("5|3", w.TextEntry("UnlockedSkin"));
        Assert.Equal(2, announced);
    }

    [Fact]
    public void Add_appends_duplicates_and_clear_stores_the_empty_text()
    {
        using var w = new StoreWorld();
        var list = Loaded(w, "9");

        list.Add(5);
        list.Add(5);
        Assert.Equal("9|5|5", w.TextEntry("UnlockedSkin"));

        list.Clear();
        Assert.Equal("", w.TextEntry("UnlockedSkin"));

        // Passing null keeps the entry that Clear saved, so the second list loads what the first
        // one left.
        var reloaded = Loaded(w, null);
        Assert.Empty(reloaded.Value);
    }

    [Fact]
    public void Assigning_a_list_announces_it_but_only_save_stores_it()
    {
        using var w = new StoreWorld();
        var list = Loaded(w, "1");
        List<int>? announced = null;
        list.onChanged += l => announced = l;
        var replacement = new List<int> { 4, 8 };

        list.Value = replacement;
        Assert.Same(replacement, announced);
        // The assigned list is held by reference, so later changes to replacement would show in
        // Value.
        Assert.Same(replacement, list.Value);
        Assert.Equal("1", w.TextEntry("UnlockedSkin"));

        list.Save();
        Assert.Equal("4|8", w.TextEntry("UnlockedSkin"));
    }

    [Fact]
    public void Assigning_no_list_is_refused_and_the_list_in_force_stays()
    {
        using var w = new StoreWorld();
        var list = Loaded(w, "1|2");
        var announced = 0;
        list.onChanged += _ => announced++;

        // The refused assignment announces nothing, so the single announcement counted below comes
        // from Add.
        Assert.Throws<ArgumentNullException>(() => list.Value = null!);
        list.Add(3);

        Assert.Equal([1, 2, 3], list.Value);
        Assert.Equal("1|2|3", w.TextEntry("UnlockedSkin"));
        Assert.Equal(1, announced);
    }

    [Fact]
    public void Refresh_announces_the_held_list_without_storing_it()
    {
        using var w = new StoreWorld();
        var list = Loaded(w, "4|8");
        // The held list and the entry now differ, which lets the asserts tell announcing from
        // saving.
        list.Value = [9];
        List<int>? announced = null;
        list.onChanged += l => announced = l;

        list.Refresh();

        Assert.Equal([9], announced);
        Assert.Same(list.Value, announced);
        Assert.Equal("4|8", w.TextEntry("UnlockedSkin"));
    }

    [Fact]
    public void Init_replaces_the_list_object_handed_out_before()
    {
        using var w = new StoreWorld();
        var list = Loaded(w, "1|2");
        var before = list.Value;

        // Init parses into a new list, so a reference taken earlier goes stale: before stays at 1,
        // 2 when 3 is added.
        list.Init();
        list.Add(3);

        Assert.NotSame(before, list.Value);
        Assert.Equal([1, 2], before);
        Assert.Equal("1|2|3", w.TextEntry("UnlockedSkin"));
    }

    [Fact]
    public void Use_before_init_fails_with_the_key_in_the_message_but_a_bare_refresh_is_harmless()
    {
        using var w = new StoreWorld();
        var list = new IntListAttrValue("UnlockedSkin", "");

        // With no list held yet, Refresh simply returns while Add throws, and neither leaves an
        // entry in the store.
        list.Refresh();
        var e = Assert.Throws<InvalidOperationException>(() => list.Add(1));

        Assert.Contains("UnlockedSkin", e.Message, StringComparison.Ordinal);
        Assert.Empty(w.Store.Keys);
    }
}
