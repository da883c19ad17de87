using Inkway.Engine.Input;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.Keys;

/// <summary>
/// The player's key bindings in force: read from the profile when it loads, handed to the focus (whose button
/// presses follow confirm and stop), and stored again after each change on the keys screen.
/// </summary>
public static class PlayerKeys
{
    /// <summary>The bindings the stored text holds, or the defaults with one warning when it is damaged; the text itself is left as it is.</summary>
    public static KeyBindings Load(string? stored, string name)
    {
        if (string.IsNullOrEmpty(stored))
        {
            return KeyBindings.Defaults;
        }

        if (KeyBindings.Parse(stored, out var error) is { } bindings)
        {
            return bindings;
        }

        Log.Warning($"stored \"{name}\" is damaged ({error}); using the default keys until they are changed in the settings");
        return KeyBindings.Defaults;
    }

    /// <summary>The keys that press a focused button or a pop-up's main button: confirm's and stop's, as Enter and Space did.</summary>
    public static Key[] PressKeys(KeyBindings bindings) => [.. bindings.KeysOf(KeyAction.Confirm), .. bindings.KeysOf(KeyAction.Stop)];

    public static void Apply(World world, KeyBindings bindings) => world.GetSystem<FocusSystem>().SubmitKeys = PressKeys(bindings);

    /// <summary>Stores <paramref name="bindings"/> as the player's and applies them at once.</summary>
    public static void Save(KeyBindings bindings)
    {
        var user = GGame.Game.User;
        user.KeyBindings.Value = bindings.Format();
        user.Bindings = bindings;
        Apply(World.Require(), bindings);
    }
}
