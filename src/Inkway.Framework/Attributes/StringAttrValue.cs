namespace GGame;

/// <summary>A text bound to one text entry of the key-value store. Every write is stored and announced.</summary>
public sealed class StringAttrValue
{
    private string? m_value;

    /// <summary>Raised with the new text after every write, <see cref="Init"/> and <see cref="Refresh"/>.</summary>
    public event Action<string>? onChanged;

    /// <summary>The store key.</summary>
    public string Name;

    /// <summary>The text used when the store has no entry; owners may change it before <see cref="Init"/>.</summary>
    public string Default;

    /// <summary>Sets the key and the default only; the store is not touched until <see cref="Init"/>.</summary>
    public StringAttrValue(string name, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Default = defaultValue ?? string.Empty;
    }

    /// <summary>
    /// The text held in memory; null only before <see cref="Init"/>. Writing stores and announces it; a null
    /// write is kept as the empty text, since the store holds no null entries.
    /// </summary>
    public string? Value
    {
        get => m_value;
        set
        {
            var text = value ?? string.Empty;
            m_value = text;
            AttrStore.Current.SetString(Name, text);
            onChanged?.Invoke(text);
        }
    }

    /// <summary>Loads the entry (or <see cref="Default"/>), writes it back so the key exists, and announces it.</summary>
    public void Init()
    {
        var loaded = AttrStore.Current.GetString(Name, Default ?? string.Empty);
        Value = loaded;
    }

    /// <summary>Announces the held text again without touching the store; nothing happens before <see cref="Init"/>.</summary>
    public void Refresh()
    {
        if (m_value is not null)
        {
            onChanged?.Invoke(m_value);
        }
    }
}
