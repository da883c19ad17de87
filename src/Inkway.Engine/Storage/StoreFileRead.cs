using Inkway.Engine.Platform;

namespace Inkway.Engine.Storage;

/// <summary>The outcome of reading one store file from disk.</summary>
internal sealed class StoreFileRead
{
    private StoreFileRead(StoreFileReadKind kind, List<KeyValuePair<string, StoreEntry>> entries, string problem, IReadOnlyList<StoreEntryDamage>? damagedEntries = null)
    {
        Kind = kind;
        Entries = entries;
        Problem = problem;
        DamagedEntries = damagedEntries ?? [];
    }

    public StoreFileReadKind Kind { get; }

    public List<KeyValuePair<string, StoreEntry>> Entries { get; }

    /// <summary>What is wrong, for a damaged or unreadable file; the format version, for a newer one.</summary>
    public string Problem { get; }

    /// <summary>The entries of a sound file that did not read and were left out.</summary>
    public IReadOnlyList<StoreEntryDamage> DamagedEntries { get; }

    public static StoreFileRead From(string path, IStoreFileSystem files)
    {
        byte[] content;
        try
        {
            using var stream = files.OpenRead(path);
            if (stream is null)
            {
                return new(StoreFileReadKind.Missing, [], string.Empty);
            }

            var length = stream.Length;
            if (length > StoreFileFormat.MaxFileBytes)
            {
                return new(StoreFileReadKind.Damaged, [], $"it is {length} bytes, more than the {StoreFileFormat.MaxFileBytes} bytes a store may hold");
            }

            content = new byte[length];
            stream.ReadExactly(content);
        }
        catch (DataFileException e)
        {
            // A link or a pipe in the store's place is set aside like a damaged file; what it points at is never read or written.
            return new(StoreFileReadKind.Damaged, [], e.Message);
        }
        catch (EndOfStreamException)
        {
            return new(StoreFileReadKind.Unreadable, [], "it shrank while being read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(StoreFileReadKind.Unreadable, [], e.Message);
        }

        var parse = StoreFileFormat.Parse(content);
        if (parse.NewerVersion is { } newer)
        {
            return new(StoreFileReadKind.Newer, [], newer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return parse.Problem is { } problem
            ? new(StoreFileReadKind.Damaged, [], problem)
            : new(StoreFileReadKind.Sound, parse.Entries, string.Empty, parse.DamagedEntries);
    }
}

internal enum StoreFileReadKind
{
    Missing,
    Sound,
    Damaged,

    /// <summary>The file is there but could not be read (permissions, I/O error): its content is unknown.</summary>
    Unreadable,

    /// <summary>A later build wrote the file, in a format this one does not know.</summary>
    Newer,
}
