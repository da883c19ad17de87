namespace GGame;

/// <summary>
/// A flag bound to one integer entry of the key-value store: written as 1 or 0, read as true for any
/// non-zero integer. Every write goes straight to the store and is announced.
/// </summary>
public sealed class BoolAttrValue
{
    private bool m_value;

    /// <summary>Raised with the new flag after every write, <see cref="Init"/> and <see cref="Refresh"/>.</summary>
    public event Action<bool>? onChanged;

    /// <summary>The store key.</summary>
    public string Name;

    /// <summary>The flag used when the store has no entry; owners may change it before <see cref="Init"/>.</summary>
    public bool Default;

    /// <summary>Sets the key and the default only; the store is not touched until <see cref="Init"/>.</summary>
    public BoolAttrValue(string name, bool defaultValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Default = defaultValue;
    }

    /// <summary>The flag held in memory (the store is never read here); writing stores and announces it.</summary>
    public bool Value
    {
        get => m_value;
        set
        {
            m_value = value;
            AttrStore.Current.SetInt(Name, value ? 1 : 0);
            onChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Loads the entry (or <see cref="Default"/>), writes it back in canonical form (a stored 5 becomes 1),
    /// and announces it.
    /// </summary>
    public void Init()
    {
        var loaded = AttrStore.Current.GetInt(Name, Default ? 1 : 0) != 0;
        Value = loaded;
    }

    /// <summary>Announces the held flag again without touching the store.</summary>
    public void Refresh() => onChanged?.Invoke(m_value);
}
