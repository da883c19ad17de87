using System.Globalization;

namespace Inkway.Engine.Storage;

/// <summary>
/// The entries of a store and the read rules shared by every store kind. Not thread-safe on its own; the
/// stores lock around it. Kept in key order so a saved file reads the same from one save to the next.
/// </summary>
internal sealed class EntryTable
{
    private readonly SortedDictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);

    public EntryTable()
    {
    }

    public EntryTable(IEnumerable<KeyValuePair<string, StoreEntry>> entries)
    {
        foreach (var (key, entry) in entries)
        {
            _entries[key] = entry;
        }
    }

    public int Count => _entries.Count;

    public IEnumerable<KeyValuePair<string, StoreEntry>> All => _entries;

    public bool Has(string key) => _entries.ContainsKey(CheckKey(key));

    public bool TryGet(string key, out StoreEntry entry) => _entries.TryGetValue(CheckKey(key), out entry);

    /// <summary>The integer, or a text that is exactly an integer's decimal form; otherwise the default.</summary>
    public int GetInt(string key, int defaultValue) =>
        TryGet(key, out var e) ? (e.IsText ? IntFromText(e.Text!) ?? defaultValue : e.Int) : defaultValue;

    /// <summary>The text, or an integer's decimal form.</summary>
    public string GetString(string key, string defaultValue) =>
        TryGet(key, out var e) ? (e.IsText ? e.Text! : TextFromInt(e.Int)) : defaultValue;

    /// <summary>The integer a text stands for without loss ("37", "-4"; not "037", "3.5" or "x"); null otherwise.</summary>
    public static int? IntFromText(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && TextFromInt(n) == text ? n : null;

    public static string TextFromInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the entry; false when it already held exactly this.</summary>
    public bool Set(string key, StoreEntry entry)
    {
        CheckKey(key);
        if (_entries.TryGetValue(key, out var old) && old == entry)
        {
            return false;
        }

        _entries[key] = entry;
        return true;
    }

    public bool Delete(string key) => _entries.Remove(CheckKey(key));

    public string[] KeySnapshot() => [.. _entries.Keys];

    public static string CheckValue(string? value) =>
        value ?? throw new ArgumentNullException(nameof(value), "A stored text cannot be null; store an empty text instead.");

    private static string CheckKey(string? key) =>
        key ?? throw new ArgumentNullException(nameof(key), "A store key cannot be null.");
}
