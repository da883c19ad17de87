using System.Buffers;
using Inkway.Engine.Logging;

namespace Inkway.Engine.Storage;

/// <summary>
/// The player's store on disk: one JSON file, written through on every change. Each save writes a temporary
/// file, forces it to disk and renames it over the main file, keeping the previous version as a backup, so a
/// crash or kill at any instant leaves the old or the new content, and a change is on disk once its call
/// returns. A save that fails (disk full, read-only folder) is reported once and the value stays in memory;
/// the next change retries. Safe to call from any thread.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly Lock _lock = new();
    private readonly EntryTable _table;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly string _tempPath;
    private readonly bool _writesBlocked;

    // True while the disk lags behind memory, so that even an unchanged value triggers a save.
    private bool _dirty;
    private bool _failureReported;
    private int _deferDepth;

    /// <param name="folder">The data folder; it must exist.</param>
    /// <param name="fileName">Name of the main file inside the folder.</param>
    /// <param name="time">Clock for the names of damaged files set aside; the system clock by default.</param>
    public FileKeyValueStore(string folder, string fileName = DefaultFileName, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));
        BackupPath = FilePath + ".bak";
        _tempPath = FilePath + ".tmp";

        var loaded = StoreFileLoader.Load(FilePath, BackupPath, time ?? TimeProvider.System);
        _table = new EntryTable(loaded.Entries);
        Origin = loaded.Origin;
        _writesBlocked = loaded.WritesBlocked;
        _dirty = loaded.WritesBlocked;
    }

    /// <summary>Full path of the main file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the previous version kept by each save.</summary>
    public string BackupPath { get; }

    /// <summary>Where the entries came from when the store opened.</summary>
    public StoreOrigin Origin { get; }

    /// <summary>False while some change exists only in memory because saving failed or is held back.</summary>
    public bool IsSaved
    {
        get
        {
            lock (_lock)
            {
                return !_dirty;
            }
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_lock)
            {
                return _table.KeySnapshot();
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (_lock)
        {
            return _table.Has(Key(key));
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (_lock)
        {
            return _table.GetInt(Key(key), defaultValue);
        }
    }

    public string GetString(string key, string defaultValue)
    {
        lock (_lock)
        {
            return _table.GetString(Key(key), defaultValue);
        }
    }

    public IDisposable DeferWrites()
    {
        lock (_lock)
        {
            _deferDepth++;
        }

        return new WriteScope(this);
    }

    public void SetInt(string key, int value) => Set(key, StoreEntry.OfInt(value));

    public void SetString(string key, string value) =>
        Set(key, StoreEntry.OfText(StoreText.Storable(EntryTable.CheckValue(value))));

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            if (_table.Delete(Key(key)) || _dirty)
            {
                Save();
            }
        }
    }

    private void Set(string key, StoreEntry entry)
    {
        var storedKey = Key(key);
        lock (_lock)
        {
            if (_table.Set(storedKey, entry) || _dirty)
            {
                Save();
            }
        }
    }

    private void Save()
    {
        _dirty = true;
        if (_writesBlocked || _deferDepth > 0)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        StoreFileFormat.Write(_buffer, _table.All);
        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(_tempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(_tempPath, FilePath, overwrite: true);
            }

            _dirty = false;
            if (_failureReported)
            {
                _failureReported = false;
                Log.Info($"Saved data: '{FilePath}' is written again; nothing was lost.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(_tempPath);
            if (!_failureReported)
            {
                _failureReported = true;
                Log.Error($"Saved data: could not write '{FilePath}' ({e.Message}); the change is kept in memory and saving is retried on the next change.");
            }
        }
    }

    private static string Key(string key) =>
        StoreText.Storable(key ?? throw new ArgumentNullException(nameof(key), "A store key cannot be null."));

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void EndDeferredWrites()
    {
        lock (_lock)
        {
            if (--_deferDepth == 0 && _dirty)
            {
                Save();
            }
        }
    }

    private sealed class WriteScope(FileKeyValueStore store) : IDisposable
    {
        private FileKeyValueStore? _store = store;

        public void Dispose()
        {
            // A scope ends once, however often it is disposed.
            Interlocked.Exchange(ref _store, null)?.EndDeferredWrites();
        }
    }
}
