using Inkway.Engine.Input;
using Inkway.Engine.Storage;
using Inkway.Engine.UI;
using Inkway.Game.Keys;

namespace Inkway.Game.Tests.Profile;

using GGame;

/// <summary>Keys the player moved in an earlier session are the ones in force when the profile loads again.</summary>
public sealed class StoredKeyBindingsTests
{
    [Fact]
    public void Confirm_and_stop_moved_in_an_earlier_session_press_buttons_after_the_next_launch()
    {
        var moved = KeyBindings.Defaults;
        Assert.True(moved.TryBind(KeyAction.Confirm, 0, Key.K, out _));
        Assert.True(moved.TryBind(KeyAction.Stop, 0, Key.X, out _));
        var store = new MemoryKeyValueStore();
        store.SetString(AttrName.KeyBindings, moved.Format());
        using var launch = new ProfileWorld(store);

        var user = Game.User;

        Assert.Equal(moved.Format(), user.Bindings.Format());
        Assert.Equal([Key.K, Key.X], launch.World.GetSystem<FocusSystem>().SubmitKeys);
    }
}
