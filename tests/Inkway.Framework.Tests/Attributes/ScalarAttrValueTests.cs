/*
 * Pins down when the int, bool and string attributes load, save and announce over an in-memory
 * store. Construction leaves the store alone, and Init takes the stored entry or else saves and
 * announces the default. From then on reading Value uses memory, assigning it saves and announces,
 * and Refresh announces without saving. Outside writes through w.Store make the held value and the
 * entry differ, so a test can see which one was used.
 */
using GGame;

namespace Inkway.Framework.Tests.Attributes;

public sealed class ScalarAttrValueTests
{
    [Fact]
    public void Construction_touches_nothing_and_init_of_an_absent_key_stores_and_announces_the_default()
    {
        using var w = new StoreWorld();
        var coins = new IntAttrValue("Coins", 7);
        var tutorials = new BoolAttrValue("IsNeedTutorials", true);
        var name = new StringAttrValue("UserName", "guest");
        var seen = new List<object>();
        coins.onChanged += v => seen.Add(v);
        tutorials.onChanged += v => seen.Add(v);
        name.onChanged += v => seen.Add(v);

        Assert.Empty(w.Store.Keys);
        // Before Init the values are those of an unset field, 0, false and null, and not the
        // configured defaults.
        Assert.Equal(0, coins.Value);
        Assert.False(tutorials.Value);
        Assert.Null(name.Value);

        coins.Init();
        tutorials.Init();
        name.Init();

        Assert.Equal([7, true, "guest"], seen);
        Assert.Equal((7, true, "guest"), (coins.Value, tutorials.Value, name.Value));
        Assert.Equal(7, w.IntEntry("Coins"));
        Assert.Equal(1, w.IntEntry("IsNeedTutorials"));
        Assert.Equal("guest", w.TextEntry("UserName"));
    }

    [Theory]
    [InlineData(5, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(-3, true, 1)]
    [InlineData(0, false, 0)]
    public void A_stored_flag_loads_as_non_zero_and_is_rewritten_as_one_or_zero(int stored, bool expected, int rewritten)
    {
        using var w = new StoreWorld();
        w.Store.SetInt("SoundEnable", stored);
        // The default is the opposite of the expected value, so only the stored number can make
        // the test pass.
        var flag = new BoolAttrValue("SoundEnable", !expected);

        flag.Init();

        Assert.Equal(expected, flag.Value);
        Assert.Equal(rewritten, w.IntEntry("SoundEnable"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_absent_flag_takes_its_default(bool defaultValue, int stored)
    {
        using var w = new StoreWorld();
        var flag = new BoolAttrValue("NoAds", defaultValue);

        // In the false case the value looks the same before and after Init, so the stored 0 is
        // what proves that Init ran.
        flag.Init();

        Assert.Equal(defaultValue, flag.Value);
        Assert.Equal(stored, w.IntEntry("NoAds"));
    }

    [Fact]
    public void Stored_entries_win_over_defaults()
    {
        using var w = new StoreWorld();
        w.Store.SetInt("Coins", 42);
        w.Store.SetString("UserName", "Ann");
        var coins = new IntAttrValue("Coins", 0);
        var name = new StringAttrValue("UserName", "");

        coins.Init();
        name.Init();

        Assert.Equal(42, coins.Value);
        Assert.Equal("Ann", name.Value);
    }

    [Fact]
    public void Every_write_reaches_the_store_and_the_handlers_even_when_unchanged()
    {
        using var w = new StoreWorld();
        var coins = new IntAttrValue("Coins", 0);
        coins.Init();
        var seen = new List<int>();
        coins.onChanged += seen.Add;

        coins.Value = 5;
        // The second write of 5 equals the held value, so the entry returns from 99 to 5 only if
        // unchanged values are saved too.
        w.Store.SetInt("Coins", 99);
        coins.Value = 5;

        Assert.Equal([5, 5], seen);
        Assert.Equal(5, w.IntEntry("Coins"));
    }

    [Fact]
    public void Value_reads_memory_and_refresh_announces_without_writing()
    {
        using var w = new StoreWorld();
        var coins = new IntAttrValue("Coins", 3);
        coins.Init();
        w.Store.SetInt("Coins", 50);

        // With no handler attached Refresh passes quietly, and it does not reload: Value stays 3
        // although the entry says 50.
        coins.Refresh();
        Assert.Equal(3, coins.Value);

        var seen = new List<int>();
        coins.onChanged += seen.Add;
        coins.Refresh();

        Assert.Equal([3], seen);
        Assert.Equal(50, w.IntEntry("Coins"));
    }

    [Fact]
    public void Handlers_run_in_order_twice_when_added_twice_and_a_running_notification_keeps_its_list()
    {
        using var w = new StoreWorld();
        var score = new IntAttrValue("Score", 0);
        var calls = new List<string>();
        void Twice(int v) => calls.Add("twice");
        void Late(int v) => calls.Add("late");
        score.onChanged += Twice;
        score.onChanged += v =>
        {
            calls.Add("remover");
            // Late is removed while the notification runs, yet it is still called this time,
            // because the running call works on the handler list it started with. The removal
            // takes effect from the next write.
            score.onChanged -= Late;
        };
        score.onChanged += Twice;
        score.onChanged += Late;

        score.Value = 1;
        Assert.Equal(["twice", "remover", "twice", "late"], calls);

        calls.Clear();
        // One removal takes off one of the two Twice entries, the later one, so twice still comes
        // before remover. Late is already gone, and removing it again does nothing.
        score.onChanged -= Twice;
        score.onChanged -= Late;
        score.Value = 2;
        Assert.Equal(["twice", "remover"], calls);
    }

    [Fact]
    public void A_text_refresh_announces_the_held_text_without_writing_and_nothing_before_init()
    {
        using var w = new StoreWorld();
        var name = new StringAttrValue("UserName", "guest");
        var seen = new List<string>();
        name.onChanged += seen.Add;

        // No text is held before Init, so there is nothing to announce. The two guest entries seen
        // later come from Init and from the second Refresh.
        name.Refresh();
        Assert.Empty(seen);

        name.Init();
        // Changing the entry behind the attribute shows that Refresh neither reads it nor writes
        // over it.
        w.Store.SetString("UserName", "edited");
        name.Refresh();

        Assert.Equal(["guest", "guest"], seen);
        Assert.Equal("edited", w.TextEntry("UserName"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_default_reads_as_the_empty_text_and_the_empty_list(bool setLater)
    {
        using var w = new StoreWorld();
        var name = new StringAttrValue("UserName", setLater ? "x" : null!);
        var skins = new IntListAttrValue("UnlockedSkin", setLater ? "1" : null!);
        // Replacing the default after construction still counts, because Init looks at Default
        // only when it runs.
        if (setLater)
        {
            name.Default = null!;
            skins.Default = null!;
        }

        name.Init();
        skins.Init();

        Assert.Equal("", name.Value);
        Assert.Empty(skins.Value);
        // TextEntry gives null for an absent key, so empty texts here mean that both entries were
        // really stored.
        Assert.Equal(("", ""), (w.TextEntry("UserName"), w.TextEntry("UnlockedSkin")));
    }

    [Fact]
    public void A_null_text_is_kept_as_the_empty_text()
    {
        using var w = new StoreWorld();
        var name = new StringAttrValue("UserName", "x");
        name.Init();

        // A null is turned into the empty text before it is held and saved, so after Init readers
        // of Value need not expect null from such a write.
        name.Value = null;

        Assert.Equal("", name.Value);
        Assert.Equal("", w.TextEntry("UserName"));
    }
}
