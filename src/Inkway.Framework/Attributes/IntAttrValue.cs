namespace GGame;

/// <summary>
/// A 32-bit integer bound to one integer entry of the key-value store. Every write goes straight to the
/// store and is announced, even when the value does not change.
/// </summary>
public sealed class IntAttrValue
{
    private int m_value;

    /// <summary>Raised with the new value after every write, <see cref="Init"/> and <see cref="Refresh"/>.</summary>
    public event Action<int>? onChanged;

    /// <summary>The store key.</summary>
    public string Name;

    /// <summary>The value used when the store has no entry; owners may change it before <see cref="Init"/>.</summary>
    public int Default;

    /// <summary>Sets the key and the default only; the store is not touched until <see cref="Init"/>.</summary>
    public IntAttrValue(string name, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Default = defaultValue;
    }

    /// <summary>The value held in memory (the store is never read here); writing stores and announces it.</summary>
    public int Value
    {
        get => m_value;
        set
        {
            m_value = value;
            AttrStore.Current.SetInt(Name, value);
            onChanged?.Invoke(value);
        }
    }

    /// <summary>Loads the entry (or <see cref="Default"/>), writes it back so the key exists, and announces it.</summary>
    public void Init()
    {
        var loaded = AttrStore.Current.GetInt(Name, Default);
        Value = loaded;
    }

    /// <summary>Announces the held value again without touching the store.</summary>
    public void Refresh() => onChanged?.Invoke(m_value);
}
