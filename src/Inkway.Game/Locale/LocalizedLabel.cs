using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.Locale;

/// <summary>Keeps the label beside it showing the text of <see cref="Key"/>, also after the player picks another language.</summary>
public sealed class LocalizedLabel : Component
{
    public string Key = string.Empty;

    /// <summary>What the text's placeholders stand for.</summary>
    public (string Name, object Value)[] Values = [];

    public void Refresh()
    {
        if (GetComponent<Text>() is { } text && Key.Length > 0)
        {
            text.Content = Texts.Format(Key, Values);
        }
    }

    protected override void OnEnable()
    {
        Texts.Watch(World, Refresh);
        Refresh();
    }

    protected override void OnDisable() => Texts.Unwatch(World, Refresh);
}

public static class LocalizedLabelExtensions
{
    /// <summary>Binds the label to the text of <paramref name="key"/>, its placeholders filled with <paramref name="values"/>, and shows it now.</summary>
    public static Text Bind(this Text text, string key, params (string Name, object Value)[] values)
    {
        ArgumentNullException.ThrowIfNull(text);
        var label = text.GameObject.GetComponent<LocalizedLabel>() ?? text.GameObject.AddComponent<LocalizedLabel>();
        label.Key = key;
        label.Values = values;
        label.Refresh();
        return text;
    }
}
