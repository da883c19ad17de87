using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.Flow;

namespace Inkway.Game.UI;

/// <summary>
/// Lets keys and gamepad buttons press the <see cref="Button"/> on the same object, for players without a
/// pointer. It acts only while the pointer could press the button too (shown, not under a pop-up), from the
/// frame after it appeared, so the key that opened a pop-up does not also press its button, and it leaves
/// alone a key the focus has used this frame (Enter on another focused button presses that one only).
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key[] Keys = [];
    public GamepadButton[] Buttons = [];

    /// <summary>When set, the keys are the focus's press keys (confirm's and stop's bindings) in place of <see cref="Keys"/>.</summary>
    public bool FollowsPressKeys;

    private long m_readyFrame;

    /// <summary>The usual keys of a pop-up's main button: confirm's and stop's keys (Enter, Space unless rebound), gamepad A.</summary>
    public static KeyShortcut Main(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.PreferredFocus = true;
        var shortcut = On(button, [Key.Enter, Key.Space], [GamepadButton.A]);
        shortcut.FollowsPressKeys = true;
        return shortcut;
    }

    /// <summary>The usual keys of a decline or close button, the way back: Backspace, Esc, gamepad B.</summary>
    public static KeyShortcut Decline(Button button) => On(button, [Key.Backspace, Key.Escape], [GamepadButton.B]);

    public static KeyShortcut On(Button button, Key[] keys, GamepadButton[] buttons)
    {
        ArgumentNullException.ThrowIfNull(button);
        var shortcut = button.GameObject.AddComponent<KeyShortcut>();
        shortcut.Keys = keys;
        shortcut.Buttons = buttons;
        return shortcut;
    }

    protected override void OnEnable() => m_readyFrame = Time.FrameCount;

    protected override void Update()
    {
        if (Time.FrameCount <= m_readyFrame)
        {
            return;
        }

        // Keys belong to an ad drawn over the game, including the one that closes it.
        if (GameServices.AdOverlay.CoversGameThisFrame)
        {
            return;
        }

        var focus = World.GetSystem<FocusSystem>();
        if (AnyPressed(World.Input, FollowsPressKeys ? focus.SubmitKeys : Keys, Buttons, focus) && GetComponent<Button>() is { } button && focus.IsReachable(button))
        {
            button.Press();
        }
    }

    /// <summary>
    /// Whether any of <paramref name="keys"/> or <paramref name="buttons"/> went down this frame. Plain loops: this
    /// runs every frame for every shown shortcut, and a method group handed to a query is a new delegate each call.
    /// </summary>
    internal static bool AnyPressed(InputState input, IReadOnlyList<Key> keys, GamepadButton[] buttons, FocusSystem? focus = null)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (input.WasKeyPressed(key) && focus?.Used(key) != true)
            {
                return true;
            }
        }

        foreach (var button in buttons)
        {
            if (input.WasButtonPressed(button) && focus?.Used(button) != true)
            {
                return true;
            }
        }

        return false;
    }
}
