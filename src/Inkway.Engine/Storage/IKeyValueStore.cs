namespace Inkway.Engine.Storage;

/// <summary>
/// The player's key-value store: named integer and text entries that survive a restart. Reading an absent
/// entry returns the given default. An entry written as the other kind reads as its value when that converts
/// without loss (the text "37" as an integer, the integer 37 as a text), else as the default.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>Whether an entry of either kind exists under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    string GetString(string key, string defaultValue);

    /// <summary>Stores an integer entry, replacing whatever entry the key held.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a text entry, replacing whatever entry the key held.</summary>
    void SetString(string key, string value);

    /// <summary>Removes the entry; nothing happens when there is none.</summary>
    void DeleteKey(string key);

    /// <summary>A snapshot of the keys present.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>
    /// Groups the changes made until the returned scope is disposed into one write, so that a change spread
    /// over several entries (coins paid and the prize they bought) reaches the disk whole or not at all.
    /// Scopes nest; reads see the changes at once.
    /// </summary>
    IDisposable DeferWrites();
}
