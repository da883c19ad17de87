namespace GGame;

/// <summary>
/// A list of 32-bit integers kept as one text entry of the key-value store (see <see cref="IntListFormat"/>).
/// Unlike the scalar values, assigning <see cref="Value"/> only announces; the list reaches the store at the
/// next <see cref="Save"/>, <see cref="Add"/>, <see cref="Remove"/> or <see cref="Clear"/>.
/// </summary>
public sealed class IntListAttrValue
{
    private List<int>? m_value;

    /// <summary>Raised with the held list (the same object <see cref="Value"/> hands out) on every change.</summary>
    public event Action<List<int>>? onChanged;

    /// <summary>The store key.</summary>
    public string Name;

    /// <summary>The stored text used when the store has no entry ("" for the empty list).</summary>
    public string Default;

    /// <summary>Sets the key and the default only; there is no list until <see cref="Init"/>.</summary>
    public IntListAttrValue(string name, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Default = defaultValue ?? string.Empty;
    }

    /// <summary>The held list. Assigning replaces it by the given list object and announces it, without storing.</summary>
    public List<int> Value
    {
        get => Held;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_value = value;
            onChanged?.Invoke(value);
        }
    }

    private List<int> Held => m_value ?? throw new InvalidOperationException($"the list '{Name}' is used before Init");

    /// <summary>Loads a new list from the entry (or <see cref="Default"/>), rewrites it canonically and announces it.</summary>
    public void Init()
    {
        m_value = [];
        var text = AttrStore.Current.GetString(Name, Default ?? string.Empty);
        m_value.AddRange(IntListFormat.Parse(text));
        Save();
    }

    /// <summary>Writes the held list to the store and announces it.</summary>
    public void Save()
    {
        var list = Held;
        AttrStore.Current.SetString(Name, IntListFormat.Format(list));
        onChanged?.Invoke(list);
    }

    /// <summary>Appends <paramref name="v"/> (duplicates allowed, no sorting) and saves.</summary>
    public void Add(int v)
    {
        Held.Add(v);
        Save();
    }

    /// <summary>Removes the first element equal to <paramref name="v"/>, if any, and saves in every case.</summary>
    public void Remove(int v)
    {
        Held.Remove(v);
        Save();
    }

    /// <summary>Empties the list and saves.</summary>
    public void Clear()
    {
        Held.Clear();
        Save();
    }

    /// <summary>Announces the held list again without touching the store; without handlers nothing happens.</summary>
    public void Refresh()
    {
        if (onChanged is { } handlers)
        {
            handlers(Held);
        }
    }
}
