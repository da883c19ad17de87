/*
 * Holds the storage rules as test methods in an abstract class, so that xUnit runs them once per
 * concrete subclass, here one for the in-memory store and one for the file store. The tests reach
 * a store through NewStore alone and stay within IKeyValueStore, so a new kind of store joins by
 * adding a subclass that overrides that one method. xUnit builds a fresh instance per test, which
 * gives the file variant an empty folder each time and disposes it afterwards.
 */
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>The reading and writing rules every store must follow, run against each kind of store.</summary>
public abstract class KeyValueStoreContractTests
{
    /// <summary>
    /// Must return a store without entries, since the tests assert exact key lists and absent keys.
    /// </summary>
    protected abstract IKeyValueStore NewStore();

    [Fact]
    public void Absent_keys_read_as_the_default()
    {
        var store = NewStore();

        Assert.False(store.HasKey("Coins"));
        Assert.Equal(7, store.GetInt("Coins", 7));
        Assert.Equal("none", store.GetString("Coins", "none"));
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void An_entry_read_as_the_other_kind_gives_its_value_when_it_converts_without_loss()
    {
        var store = NewStore();
        store.SetInt("Coins", 12);
        store.SetString("UserName", "Ann");
        store.SetString("LevelNum", "37");
        store.SetString("Padded", "037");
        store.SetString("Huge", "2147483648");

        Assert.Equal(12, store.GetInt("Coins", -1));
        Assert.Equal("12", store.GetString("Coins", "fallback"));
        Assert.Equal("Ann", store.GetString("UserName", "fallback"));
        Assert.Equal(-1, store.GetInt("UserName", -1));
        Assert.Equal(37, store.GetInt("LevelNum", 1));
        // A leading zero would be lost on the way back (037 gives 37), so the text does not count
        // as a number and the default is returned.
        Assert.Equal(-1, store.GetInt("Padded", -1));
        // 2147483648 is one above int.MaxValue, so the default comes back instead of a wrapped or
        // clipped number.
        Assert.Equal(-1, store.GetInt("Huge", -1));
        Assert.True(store.HasKey("Coins"));
        Assert.True(store.HasKey("UserName"));
        Assert.Equal(["Coins", "Huge", "LevelNum", "Padded", "UserName"], store.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Writing_replaces_the_entry_whatever_its_kind_and_delete_removes_it()
    {
        var store = NewStore();
        store.SetInt("Key", 1);
        store.SetString("Key", "now a text");
        Assert.Equal(0, store.GetInt("Key", 0));
        Assert.Equal("now a text", store.GetString("Key", ""));

        store.SetInt("Key", 2);
        Assert.Equal(2, store.GetInt("Key", 0));

        store.DeleteKey("Key");
        // Deleting an absent key must pass quietly; an exception here would fail the test.
        store.DeleteKey("Never there");
        Assert.False(store.HasKey("Key"));
        Assert.Equal(5, store.GetInt("Key", 5));
    }

    [Fact]
    public void Keys_and_texts_are_kept_exactly_including_markup_and_empty_text()
    {
        var store = NewStore();
        store.SetString("", "empty key");
        store.SetString("Greeting", "<color=red>Hi</color> \"quoted\" \\ é 😀\n\t\u0001");
        store.SetString("Empty", "");

        Assert.Equal("empty key", store.GetString("", "?"));
        Assert.Equal("<color=red>Hi</color> \"quoted\" \\ é 😀\n\t\u0001", store.GetString("Greeting", "?"));
        Assert.Equal("", store.GetString("Empty", "?"));
    }

    [Fact]
    public void Null_keys_and_texts_are_refused_by_name()
    {
        var store = NewStore();

        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.GetInt(null!, 1)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => store.SetString("Name", null!)).ParamName);
        // The refused SetString must not leave an entry under Name behind.
        Assert.Empty(store.Keys);
    }
}

public sealed class MemoryKeyValueStoreTests : KeyValueStoreContractTests
{
    protected override IKeyValueStore NewStore() => new MemoryKeyValueStore();
}

public sealed class FileKeyValueStoreContractTests : KeyValueStoreContractTests, IDisposable
{
    private readonly TempFolder _folder = new();

    protected override IKeyValueStore NewStore() => new FileKeyValueStore(_folder.Path);

    public void Dispose() => _folder.Dispose();
}
