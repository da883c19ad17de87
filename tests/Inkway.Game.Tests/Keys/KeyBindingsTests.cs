/*
 * Checks KeyBindings without a running game: the default keys, the rules for binding a key to a
 * slot, and the text form that Format writes and Parse reads. Tests change the object they get
 * from KeyBindings.Defaults, so each read must hand out a separate one, or a change would leak
 * into the other tests.
 */
using Inkway.Engine.Input;
using Inkway.Game.Keys;

namespace Inkway.Game.Tests.Keys;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// Keys stand in slot order. Stop, Pause and Confirm fill only slot 0, and KeysOf leaves their
    /// empty slot 1 out.
    /// </summary>
    public static TheoryData<KeyAction, Key[]> DefaultKeys => new()
    {
        { KeyAction.Up, [Key.Up, Key.W] },
        { KeyAction.Down, [Key.Down, Key.S] },
        { KeyAction.Left, [Key.Left, Key.A] },
        { KeyAction.Right, [Key.Right, Key.D] },
        { KeyAction.Stop, [Key.Space] },
        { KeyAction.Pause, [Key.Escape] },
        { KeyAction.Confirm, [Key.Enter] },
    };

    [Theory]
    [MemberData(nameof(DefaultKeys))]
    public void The_defaults_are_the_keys_the_game_always_had(KeyAction action, Key[] keys) =>
        Assert.Equal(keys, KeyBindings.Defaults.KeysOf(action));

    [Fact]
    public void A_free_key_replaces_the_slot_and_a_key_of_another_action_is_refused_naming_it()
    {
        var keys = KeyBindings.Defaults;

        Assert.True(keys.TryBind(KeyAction.Up, 1, Key.I, out var none));
        Assert.Null(none);
        Assert.Equal([Key.Up, Key.I], keys.KeysOf(KeyAction.Up));
        Assert.Null(keys.ActionOf(Key.W));

        // A refusal hands back the owner of the key and changes neither action.
        Assert.False(keys.TryBind(KeyAction.Stop, 0, Key.Left, out var conflict));
        Assert.Equal(KeyAction.Left, conflict);
        Assert.Equal([Key.Space], keys.KeysOf(KeyAction.Stop));
        Assert.Equal([Key.Left, Key.A], keys.KeysOf(KeyAction.Left));
    }

    [Fact]
    public void The_actions_own_key_moves_between_its_slots_and_an_empty_spare_fills()
    {
        var keys = KeyBindings.Defaults;

        // W sits in slot 1 of the same action, so this is a move and not a conflict: it replaces
        // the Up arrow in slot 0 and leaves slot 1 at None, which keeps W from being listed twice.
        Assert.True(keys.TryBind(KeyAction.Up, 0, Key.W, out _));
        Assert.Equal(Key.W, keys.Get(KeyAction.Up, 0));
        Assert.Equal(Key.None, keys.Get(KeyAction.Up, 1));

        Assert.True(keys.TryBind(KeyAction.Pause, 1, Key.P, out _));
        Assert.Equal([Key.Escape, Key.P], keys.KeysOf(KeyAction.Pause));
    }

    [Fact]
    public void Reset_brings_every_default_back_and_the_text_reads_back_the_same()
    {
        var keys = KeyBindings.Defaults;
        keys.TryBind(KeyAction.Up, 0, Key.I, out _);
        keys.TryBind(KeyAction.Confirm, 1, Key.Digit5, out _);

        var stored = keys.Format();
        // Parse returns null for text it refuses, so a failed reading shows up here as a mismatch
        // with the stored text.
        Assert.Equal(stored, KeyBindings.Parse(stored, out var error)?.Format());
        Assert.Null(error);
        Assert.False(keys.IsDefault);

        keys.Reset();
        Assert.True(keys.IsDefault);
        // Actions are separated by semicolons, keys by commas in slot order, and empty slots are
        // not written.
        Assert.Equal("Up=Up,W;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape;Confirm=Enter", keys.Format());
    }

    /// <summary>
    /// Each text is paired with a phrase the error must contain. Apart from the first, each breaks
    /// a default-like text in one place. The rows with 7 and None show that neither a number nor
    /// the name of the empty key passes as a key.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "garbage", "\"garbage\"" },
        { "Up=Up,W;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape", "Confirm is missing" },
        { "Up=Up,W;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape;Confirm=Space", "Space is bound to both Stop and Confirm" },
        { "Up=Up,W,I;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape;Confirm=Enter", "more than 2" },
        { "Up=Up,Banana;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape;Confirm=Enter", "\"Banana\" is not a key" },
        { "Up=7;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape;Confirm=Enter", "\"7\" is not a key" },
        { "Up=None;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape;Confirm=Enter", "\"None\" is not a key" },
        { "Up=Up;Up=W;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape;Confirm=Enter", "Up is named twice" },
        { "Jump=Up;Down=Down,S;Left=Left,A;Right=Right,D;Stop=Space;Pause=Escape;Confirm=Enter", "\"Jump=Up\"" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_text_is_refused_saying_what_is_wrong(string stored, string says)
    {
        Assert.Null(KeyBindings.Parse(stored, out var error));
        Assert.Contains(says, error, StringComparison.Ordinal);
    }
}
