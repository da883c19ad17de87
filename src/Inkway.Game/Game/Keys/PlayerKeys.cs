using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.Keys;

/// <summary>
/// The player's key bindings in force: read from the profile when it loads, handed to the focus (whose button
/// presses follow confirm and stop), and stored again after each change on the keys screen.
/// </summary>
public static class PlayerKeys
{
    /// <summary>
    /// The bindings the stored text holds (the defaults for none), or the defaults with what is wrong in
    /// <paramref name="damage"/> when it is damaged; the text itself is left as it is, for the player's next change to replace.
    /// </summary>
    public static KeyBindings Load(string? stored, out string? damage)
    {
        damage = null;
        if (string.IsNullOrEmpty(stored))
        {
            return KeyBindings.Defaults;
        }

        return KeyBindings.Parse(stored, out damage) ?? KeyBindings.Defaults;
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
