using System.Buffers;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;

namespace Inkway.Engine.Storage;

/// <summary>
/// The player's store on disk: one JSON file, written through on every change. Each save writes a fresh
/// temporary file, forces it to disk and renames it over the main file, keeping the previous version as a
/// backup, so a crash or kill at any instant leaves the old or the new content, and a change is on disk once
/// its call returns. A save that fails (disk full, read-only folder) keeps the value in memory, is reported
/// once, and is retried on the next change and on every <see cref="Flush"/>; <see cref="SaveProblem"/> says
/// why meanwhile. An entry read as the other kind than it was stored is damage: it is logged, the file is
/// copied aside, and a value that converts without loss is used. An entry that does not read at all costs only
/// itself (see <see cref="StoreFileLoader"/>); a file from a later format is refused with
/// <see cref="NewerStoreFileException"/>. Safe to call from any thread.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly Lock _lock = new();
    private readonly EntryTable _table;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly IStoreFileSystem _files;
    private readonly TimeProvider _time;
    private readonly bool _writesBlocked;

    // Keys still holding what the file held, the only ones whose kind can be wrong; and those already reported.
    private readonly HashSet<string> _fromFile = new(StringComparer.Ordinal);
    private readonly HashSet<string> _wrongKindReported = new(StringComparer.Ordinal);

    // True while the disk lags behind memory, so that even an unchanged value triggers a save.
    private bool _dirty;
    private int _deferDepth;
    private string? _saveProblem;
    private bool _backupWarned;

    // Once something was lost on load, the backup is the last copy of what was there before: saves stop
    // turning the main file into the backup for the rest of the session.
    private bool _keepBackup;
    private string? _copyAside;

    /// <param name="folder">The data folder; it must exist.</param>
    /// <param name="fileName">Name of the main file inside the folder.</param>
    /// <param name="time">Clock for the names of damaged files set aside; the system clock by default.</param>
    /// <param name="files">The file operations; the real disk by default.</param>
    public FileKeyValueStore(string folder, string fileName = DefaultFileName, TimeProvider? time = null, IStoreFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));
        BackupPath = FilePath + ".bak";
        _files = files ?? DiskStoreFileSystem.Instance;
        _time = time ?? TimeProvider.System;

        var loaded = StoreFileLoader.Load(FilePath, BackupPath, _time, _files);
        _table = new EntryTable(loaded.Entries);
        foreach (var (key, _) in loaded.Entries)
        {
            _fromFile.Add(key);
        }

        Origin = loaded.Origin;
        _writesBlocked = loaded.WritesBlocked;
        _dirty = loaded.WritesBlocked;
        _saveProblem = loaded.WritesBlocked ? "its file in the data folder can be neither read nor set aside" : null;
        _keepBackup = loaded.FoundDamage;
        _copyAside = loaded.CopyAside;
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

    /// <summary>Why the last save failed, in a few words for the player; null once saving works.</summary>
    public string? SaveProblem
    {
        get
        {
            lock (_lock)
            {
                return _saveProblem;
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
        var storedKey = Key(key);
        lock (_lock)
        {
            if (_table.TryGet(storedKey, out var entry) && entry.IsText)
            {
                var converted = EntryTable.IntFromText(entry.Text!);
                WrongKind(storedKey, $"the text \"{Shorten(entry.Text!)}\"", "an integer", converted is { } n ? EntryTable.TextFromInt(n) : null);
            }

            return _table.GetInt(storedKey, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue)
    {
        var storedKey = Key(key);
        lock (_lock)
        {
            if (_table.TryGet(storedKey, out var entry) && !entry.IsText)
            {
                var text = EntryTable.TextFromInt(entry.Int);
                WrongKind(storedKey, "the integer " + text, "a text", $"\"{text}\"");
            }

            return _table.GetString(storedKey, defaultValue);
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
        var storedKey = Key(key);
        lock (_lock)
        {
            _fromFile.Remove(storedKey);
            if (_table.Delete(storedKey) || _dirty)
            {
                Save();
            }
        }
    }

    /// <summary>
    /// Saves now when memory is ahead of the disk (a failed save is tried again); true when the disk holds
    /// every change. Writes held back by an open <see cref="DeferWrites"/> scope stay held.
    /// </summary>
    public bool Flush()
    {
        lock (_lock)
        {
            if (_dirty && !_writesBlocked && _deferDepth == 0)
            {
                Write();
            }

            return !_dirty;
        }
    }

    private void Set(string key, StoreEntry entry)
    {
        var storedKey = Key(key);
        lock (_lock)
        {
            _fromFile.Remove(storedKey);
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

        Write();
    }

    private void Write()
    {
        _buffer.ResetWrittenCount();
        StoreFileFormat.Write(_buffer, _table.All);
        string? temporary = null;
        try
        {
            using (var stream = _files.CreateTemporary(FilePath, out temporary))
            {
                stream.Write(_buffer.WrittenSpan);
                _files.FlushToDisk(stream);
            }

            Publish(temporary);
            temporary = null;
            _dirty = false;
            RemoveLeftoverTemporary();
            if (_saveProblem != null)
            {
                _saveProblem = null;
                Log.Info($"Saved data: '{FilePath}' is written again; nothing was lost.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temporary != null)
            {
                DeleteQuietly(temporary);
            }

            if (_saveProblem == null)
            {
                Log.Error($"Saved data: could not write '{FilePath}' ({e.Message}); the change is kept in memory and saving is retried.");
            }

            _saveProblem = Reason(e);
        }
    }

    // The backup is a courtesy: when it cannot be kept (a folder in its place, say), the save goes on without it.
    private void Publish(string temporary)
    {
        if (_keepBackup || !_files.Exists(FilePath))
        {
            _files.Move(temporary, FilePath);
            return;
        }

        try
        {
            _files.Replace(temporary, FilePath, BackupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _files.Move(temporary, FilePath);
            if (!_backupWarned)
            {
                _backupWarned = true;
                Log.Warning($"Saved data: the previous version cannot be kept as '{BackupPath}' ({e.Message}); saving goes on without it.");
            }
        }
    }

    // A save interrupted by a kill leaves its temporary file; the next save that succeeds clears it away.
    private void RemoveLeftoverTemporary()
    {
        var usual = FilePath + ".tmp";
        if (_files.Exists(usual))
        {
            DeleteQuietly(usual);
        }
    }

    private void WrongKind(string key, string found, string wanted, string? converted)
    {
        if (!_fromFile.Contains(key) || !_wrongKindReported.Add(key))
        {
            return;
        }

        var source = Origin == StoreOrigin.BackupFile ? BackupPath : FilePath;
        _keepBackup = true;
        _copyAside ??= StoreFileLoader.SetAside(source, _time, _files, copy: true);
        var reading = converted != null ? $"it is read as {converted}" : "it cannot be read as one, so the default is used";
        var copy = _copyAside != null ? $"a copy of the file is kept as '{_copyAside}'" : "no copy of the file could be kept, so the backup is left as it is";
        Log.Error($"Saved data: the entry '{key}' in '{source}' holds {found} where {wanted} belongs; {reading}; {copy}.");
    }

    // For the player: what is wrong, not which call failed; the log line above carries the details.
    private static string Reason(Exception e)
    {
        var codes = DiskErrorCodes.Current;
        if (codes.IsFull(e.HResult) || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase))
        {
            return "the disk is full";
        }

        if (codes.IsReadOnly(e.HResult) || e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase))
        {
            return "the data folder is read-only";
        }

        return e switch
        {
            UnauthorizedAccessException => "the data folder cannot be written to",
            DataFileException => "something else is in the way of its file in the data folder",
            _ => "the disk reports an error",
        };
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static string Key(string key) =>
        StoreText.Storable(key ?? throw new ArgumentNullException(nameof(key), "A store key cannot be null."));

    private void DeleteQuietly(string path)
    {
        try
        {
            _files.Delete(path);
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
