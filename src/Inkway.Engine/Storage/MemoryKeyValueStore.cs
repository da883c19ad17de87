/*
 * Holds integer and text entries in one private table for the life of the instance. Table access
 * goes through a single lock, so each call is atomic by itself, but a pair such as HasKey followed
 * by SetInt is not.
 */
namespace Inkway.Engine.Storage;

/// <summary>A store that keeps its entries in memory only: for tests and tools that must leave nothing behind.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly EntryTable _table = new();
    private readonly Lock _lock = new();

    /// <summary>Nothing to group: memory holds every change at once.</summary>
    public IDisposable DeferWrites() => NoScope.Instance;

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            // Released before the caller enumerates the result, so what is returned must not be a
            // live view of the table.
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
            return _table.Has(key);
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (_lock)
        {
            return _table.GetInt(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue)
    {
        lock (_lock)
        {
            return _table.GetString(key, defaultValue);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_lock)
        {
            _table.Set(key, StoreEntry.OfInt(value));
        }
    }

    public void SetString(string key, string value)
    {
        // Runs before the lock is taken, so a throw here leaves the table untouched; the returned
        // text, not the argument, is stored.
        var text = EntryTable.CheckValue(value);
        lock (_lock)
        {
            _table.Set(key, StoreEntry.OfText(text));
        }
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            _table.Delete(key);
        }
    }

    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();

        public void Dispose()
        {
        }
    }
}
