/*
 * Launches the game and drives it with simulated key presses, to check that a rebinding reaches
 * the steering, the focus system and the store. OpenKeysScreen goes from the settings to the keys
 * screen; there Choose starts a wait for a slot and the next PressKey answers it. Results are read
 * from the static Game.User.Bindings, from the screen's Waiting and Message, and from the store.
 */
using Inkway.Engine.Input;
using Inkway.Engine.Logging;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Storage;
using Inkway.Engine.UI;
using Inkway.Game.Keys;
using Inkway.Game.Locale;
using Inkway.Game.Tests.Feel;
using Inkway.Game.UI;
using Inkway.Game.UI.Keys;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.Tests.Keys;

using GGame;

public sealed class KeyBindingsInPlayTests
{
    /// <summary>Opens the settings and their keys screen in the launched game, as a click on each would.</summary>
    private static KeysScreen OpenKeysScreen(LaunchedGame game)
    {
        // A step follows each opening, so the game has run with the new screen on top before it is
        // searched or sent a key.
        UIManager.Instance!.ShowSettingScreen();
        game.Host.Step();
        var settings = UIManager.Instance.Top!.GameObject.GetComponentInChildren<SettingScreen>()!;
        settings.OnClickKeysButton();
        game.Host.Step();
        return UIManager.Instance.Top.GameObject.GetComponentInChildren<KeysScreen>()!;
    }

    private static Vec2i SteerWith(LaunchedGame game, Key key)
    {
        // Stopping first means the direction read below comes from this key alone: a key bound to
        // nothing leaves Zero, not the direction of an earlier press.
        var car = game.Flow.PlayerController!;
        car.Stop();
        game.Host.PressKey(key);
        return car.CurrentDirection;
    }

    [Fact]
    public void A_key_bound_on_the_keys_screen_steers_after_a_restart_and_the_old_one_no_longer_does()
    {
        // Both launches open their store on this folder, which is how the binding passes from the
        // first game to the second.
        var folder = Directory.CreateTempSubdirectory("inkway-keys-").FullName;
        try
        {
            using (var first = new LaunchedGame(beforeLaunch: w => w.Store = new FileKeyValueStore(folder)))
            {
                var screen = OpenKeysScreen(first);
                screen.Choose(KeyAction.Up, 1);
                first.Host.PressKey(Key.I);
                Assert.Null(screen.Waiting);
                Assert.Equal([Key.Up, Key.I], Game.User.Bindings.KeysOf(KeyAction.Up));
            }

            using var second = new LaunchedGame(beforeLaunch: w => w.Store = new FileKeyValueStore(folder));
            Assert.Equal(Vec2i.Up, SteerWith(second, Key.I));
            // W was replaced, so the car stays stopped; A on the next line was not touched and
            // still steers.
            Assert.Equal(Vec2i.Zero, SteerWith(second, Key.W));
            Assert.Equal(Vec2i.Left, SteerWith(second, Key.A));
        }
        finally
        {
            // The second game is disposed when the try block ends, so the folder is deleted after
            // both games are closed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_key_of_another_action_is_refused_with_a_message_and_Esc_gives_up_the_wait()
    {
        using var game = new LaunchedGame();
        var screen = OpenKeysScreen(game);
        var focus = game.Host.World.GetSystem<FocusSystem>();

        screen.Choose(KeyAction.Stop, 0);
        // Left already belongs to another action, so the wait goes on for the same slot and the
        // focus stays suspended.
        game.Host.PressKey(Key.Left);
        Assert.Equal((KeyAction.Stop, 0), screen.Waiting);
        Assert.Contains("Left", screen.Message!.Content, StringComparison.Ordinal);
        Assert.True(focus.Suspended);

        // Escape is Pause's own default key, yet during a wait it only ends the wait: nothing is
        // bound and the screen stays open.
        game.Host.PressKey(Key.Escape);
        Assert.Null(screen.Waiting);
        Assert.False(focus.Suspended);
        Assert.True(screen.IsAlive);
        Assert.Equal(KeyBindings.Defaults.Format(), Game.User.Bindings.Format());
        Assert.Equal(string.Empty, game.Host.World.Store.GetString("KeyBindings", "?"));

        // With no wait running, the same key closes the screen.
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void Stop_and_confirm_moved_elsewhere_press_the_focused_button_and_Reset_brings_Space_back()
    {
        using var game = new LaunchedGame();
        var screen = OpenKeysScreen(game);
        screen.Choose(KeyAction.Stop, 0);
        game.Host.PressKey(Key.X);
        screen.Choose(KeyAction.Confirm, 0);
        game.Host.PressKey(Key.K);

        var focus = game.Host.World.GetSystem<FocusSystem>();
        // Confirm's key comes before Stop's, as in Enter, Space after the reset.
        Assert.Equal([Key.K, Key.X], focus.SubmitKeys);

        // The focus stays on the slot last chosen (confirm's); one up is pause's, and K on it starts the wait
        // for its key, as Enter did, and is not taken as that key.
        game.Host.PressKey(Key.Up);
        game.Host.PressKey(Key.K);
        Assert.Equal((KeyAction.Pause, 0), screen.Waiting);
        Assert.Equal(Texts.Get(TextKeys.KeysWaiting), screen.Message!.Content);

        // Reset is called during the wait for Pause's key, so it must end that wait as well as
        // store the defaults.
        screen.Reset();
        Assert.Null(screen.Waiting);
        Assert.Equal([Key.Enter, Key.Space], focus.SubmitKeys);
        Assert.Equal(KeyBindings.Defaults.Format(), game.Host.World.Store.GetString("KeyBindings", "?"));
    }

    [Fact]
    public void A_damaged_stored_value_gives_the_default_keys_one_warning_and_is_kept()
    {
        // Banana is no key and five actions are missing, so the text is refused as a whole and the
        // defaults apply. The launch must leave the stored text as it was.
        const string damaged = "Up=Up,W;Stop=Banana";
        using var log = new LogCapture();
        using var game = new LaunchedGame(beforeLaunch: w => w.Store.SetString("KeyBindings", damaged));

        Assert.Equal(KeyBindings.Defaults.Format(), Game.User.Bindings.Format());
        Assert.Single(log.LinesAt(LogLevel.Warning), l => l.Contains("\"KeyBindings\"", StringComparison.Ordinal));
        Assert.Equal(damaged, game.Host.World.Store.GetString("KeyBindings", "?"));
        Assert.Equal(Vec2i.Up, SteerWith(game, Key.W));
    }
}
