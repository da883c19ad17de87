using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.Keys;
using Inkway.Game.Locale;

namespace Inkway.Game.UI.Keys;

/// <summary>
/// The keys screen: each action with its two key slots. Choosing a slot waits for the next key and binds it
/// (Esc or pad B gives up the wait); a key another action uses is refused with a message naming both. Each change
/// is stored at once. Esc or pad B closes the screen.
/// </summary>
public sealed class KeysScreen : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The slot buttons' captions, by action and slot.</summary>
    public Text[,] SlotLabels = new Text[Enum.GetValues<KeyAction>().Length, KeyBindings.Slots];

    /// <summary>The slot buttons, by action and slot.</summary>
    public Button?[,] SlotButtons = new Button?[Enum.GetValues<KeyAction>().Length, KeyBindings.Slots];

    public Text? Message;

    private (KeyAction Action, int Slot)? m_waiting;
    private long m_waitFrom;
    private long m_shownFrom;

    /// <summary>The slot waiting for a key, or null.</summary>
    public (KeyAction Action, int Slot)? Waiting => m_waiting;

    /// <summary>Starts waiting for the key of <paramref name="action"/>'s <paramref name="slot"/>.</summary>
    public void Choose(KeyAction action, int slot)
    {
        m_waiting = (action, slot);
        m_waitFrom = Time.FrameCount;
        var focus = World.GetSystem<FocusSystem>();
        // A click chooses too: the frame then marks the slot waited for, not the one the keys last reached.
        focus.Focus(SlotButtons[(int)action, slot]);
        focus.Suspended = true;
        Say(Texts.Get(TextKeys.KeysWaiting));
        Refresh();
    }

    /// <summary>Binds <paramref name="key"/> to the slot waited for; a key of another action is refused with a message.</summary>
    public void Bind(Key key)
    {
        if (m_waiting is not var (action, slot))
        {
            return;
        }

        var bindings = Current();
        if (!bindings.TryBind(action, slot, key, out var conflict))
        {
            Say(Texts.Format(TextKeys.KeysConflict, ("key", KeyNames.Of(key)), ("action", Texts.Get(TextKeys.KeyActions[(int)conflict!.Value]))));
            return;
        }

        PlayerKeys.Save(bindings);
        StopWaiting();
        Say(string.Empty);
    }

    public void Reset()
    {
        StopWaiting();
        PlayerKeys.Save(KeyBindings.Defaults);
        Say(string.Empty);
    }

    public void Close()
    {
        StopWaiting();
        GameObject.Destroy(GameObject);
    }

    protected override void OnEnable()
    {
        m_shownFrom = Time.FrameCount;
        Texts.Watch(World, Refresh);
        Refresh();
    }

    protected override void OnDisable()
    {
        Texts.Unwatch(World, Refresh);
        World.GetSystem<FocusSystem>().Suspended = false;
    }

    protected override void Update()
    {
        var input = World.Input;
        var back = input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.B);
        if (m_waiting is null)
        {
            // Not on the frame it opened: the key that opened it is no request to leave.
            if (back && Time.FrameCount > m_shownFrom && !World.GetSystem<FocusSystem>().Used(Key.Escape))
            {
                Close();
            }

            return;
        }

        // The press that chose the slot is not its new key.
        if (Time.FrameCount <= m_waitFrom)
        {
            return;
        }

        if (back)
        {
            StopWaiting();
            Say(string.Empty);
            return;
        }

        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.WasKeyPressed(key))
            {
                Bind(key);
                return;
            }
        }
    }

    private static KeyBindings Current() => KeyBindings.Parse(GGame.Game.User.Bindings.Format(), out _) ?? KeyBindings.Defaults;

    private void StopWaiting()
    {
        m_waiting = null;
        World.GetSystem<FocusSystem>().Suspended = false;

        Refresh();
    }

    private void Say(string text)
    {
        if (Message is not null)
        {
            Message.Content = text;
        }
    }

    private void Refresh()
    {
        var bindings = GGame.Game.User.Bindings;
        for (var action = 0; action < SlotLabels.GetLength(0); action++)
        {
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var label = SlotLabels[action, slot];
                if (label is null)
                {
                    continue;
                }

                var key = bindings.Get((KeyAction)action, slot);
                label.Content = m_waiting == ((KeyAction)action, slot) ? "..." : key == Key.None ? "-" : KeyNames.Of(key);
            }
        }
    }
}
