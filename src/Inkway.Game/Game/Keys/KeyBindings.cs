using System.Text;
using Inkway.Engine.Input;

namespace Inkway.Game.Keys;

/// <summary>
/// Which keyboard keys do what: up to <see cref="Slots"/> keys per action, and no key serves two actions.
/// Stored as compact text, e.g. "Up=Up,W;Down=Down,S;…;Confirm=Enter".
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys per action: a main key and a spare (arrows and WASD steer side by side).</summary>
    public const int Slots = 2;

    private static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    private readonly Key[,] m_keys = new Key[Actions.Length, Slots];

    /// <summary>Arrows and WASD steer, Space stops, Esc pauses, Enter confirms.</summary>
    public static KeyBindings Defaults
    {
        get
        {
            var bindings = new KeyBindings();
            bindings.Reset();
            return bindings;
        }
    }

    /// <summary>The action's keys, main first; <see cref="Key.None"/> marks an empty slot.</summary>
    public Key Get(KeyAction action, int slot) => m_keys[(int)action, slot];

    /// <summary>True when <paramref name="key"/> was pressed this frame and is one of <paramref name="action"/>'s keys.</summary>
    public bool Pressed(InputState input, KeyAction action)
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            var key = m_keys[(int)action, slot];
            if (key != Key.None && input.WasKeyPressed(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The action's keys, empty slots left out.</summary>
    public Key[] KeysOf(KeyAction action)
    {
        var keys = new List<Key>(Slots);
        for (var slot = 0; slot < Slots; slot++)
        {
            if (m_keys[(int)action, slot] is var key and not Key.None)
            {
                keys.Add(key);
            }
        }

        return [.. keys];
    }

    /// <summary>The action that already uses <paramref name="key"/>, or null.</summary>
    public KeyAction? ActionOf(Key key)
    {
        foreach (var action in Actions)
        {
            for (var slot = 0; slot < Slots; slot++)
            {
                if (key != Key.None && m_keys[(int)action, slot] == key)
                {
                    return action;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in the action's slot. A key another action uses is refused, and that action is
    /// returned in <paramref name="conflict"/>; the same action's other slot gives its key up to this one.
    /// </summary>
    public bool TryBind(KeyAction action, int slot, Key key, out KeyAction? conflict)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Slots);
        conflict = ActionOf(key);
        if (key == Key.None || (conflict is { } other && other != action))
        {
            return false;
        }

        conflict = null;
        for (var s = 0; s < Slots; s++)
        {
            if (m_keys[(int)action, s] == key)
            {
                m_keys[(int)action, s] = Key.None;
            }
        }

        m_keys[(int)action, slot] = key;
        return true;
    }

    public void Reset()
    {
        Array.Clear(m_keys);
        Set(KeyAction.Up, Key.Up, Key.W);
        Set(KeyAction.Down, Key.Down, Key.S);
        Set(KeyAction.Left, Key.Left, Key.A);
        Set(KeyAction.Right, Key.Right, Key.D);
        Set(KeyAction.Stop, Key.Space);
        Set(KeyAction.Pause, Key.Escape);
        Set(KeyAction.Confirm, Key.Enter);
    }

    public bool IsDefault => Format() == Defaults.Format();

    public string Format()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            text.Append(text.Length == 0 ? string.Empty : ";").Append(action).Append('=').AppendJoin(',', KeysOf(action));
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads stored text back. Every action must be named once with at most <see cref="Slots"/> known keys, and
    /// no key twice; otherwise null, with what is wrong in <paramref name="error"/>.
    /// </summary>
    public static KeyBindings? Parse(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bindings = new KeyBindings();
        var seen = new HashSet<KeyAction>();
        foreach (var entry in text.Split(';'))
        {
            var parts = entry.Split('=');
            if (parts.Length != 2 || !TryName(parts[0], out KeyAction action))
            {
                error = $"\"{entry}\" is not an action and its keys";
                return null;
            }

            if (!seen.Add(action))
            {
                error = $"{action} is named twice";
                return null;
            }

            var keys = parts[1].Length == 0 ? [] : parts[1].Split(',');
            if (keys.Length > Slots)
            {
                error = $"{action} has {keys.Length} keys, more than {Slots}";
                return null;
            }

            for (var slot = 0; slot < keys.Length; slot++)
            {
                if (!TryName(keys[slot], out Key key) || key == Key.None)
                {
                    error = $"\"{keys[slot]}\" is not a key";
                    return null;
                }

                if (bindings.ActionOf(key) is { } owner)
                {
                    error = $"{key} is bound to both {owner} and {action}";
                    return null;
                }

                bindings.m_keys[(int)action, slot] = key;
            }
        }

        if (seen.Count != Actions.Length)
        {
            error = $"{Actions.First(a => !seen.Contains(a))} is missing";
            return null;
        }

        error = null;
        return bindings;
    }

    // Names only: a number would parse as an enum value too, and "7=9" is no binding.
    private static bool TryName<T>(string name, out T value)
        where T : struct, Enum =>
        Enum.TryParse(name.Trim(), ignoreCase: false, out value) && Enum.IsDefined(value) && !char.IsDigit(name.Trim().FirstOrDefault());

    private void Set(KeyAction action, params Key[] keys)
    {
        for (var slot = 0; slot < keys.Length; slot++)
        {
            m_keys[(int)action, slot] = keys[slot];
        }
    }
}
