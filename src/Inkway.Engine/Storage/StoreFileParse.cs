namespace Inkway.Engine.Storage;

/// <summary>One entry of a store file that did not read, and why.</summary>
internal sealed record StoreEntryDamage(string Key, string Problem);

/// <summary>What a store file's bytes held: its entries and the ones that did not read, or why none can be trusted.</summary>
internal sealed class StoreFileParse
{
    public StoreFileParse(List<KeyValuePair<string, StoreEntry>> entries, IReadOnlyList<StoreEntryDamage> damagedEntries)
    {
        Entries = entries;
        DamagedEntries = damagedEntries;
    }

    public List<KeyValuePair<string, StoreEntry>> Entries { get; }

    public IReadOnlyList<StoreEntryDamage> DamagedEntries { get; }

    /// <summary>Why the file as a whole cannot be read; null when its entries were read.</summary>
    public string? Problem { get; private init; }

    /// <summary>The format version of a file written by a later build, which this one does not read; null otherwise.</summary>
    public int? NewerVersion { get; private init; }

    public static StoreFileParse Damaged(string problem) => new([], []) { Problem = problem };

    public static StoreFileParse FromNewer(int version) => new([], []) { NewerVersion = version };
}
