using Inkway.Engine.Input;

namespace Inkway.Game.UI.Keys;

/// <summary>A key's name on a key cap: the same in every language.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Alt Gr",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
