/*
 * Loads sounds by name from the real content folder through ResourceStore, so a missing,
 * unreadable or overlong clip fails here with the store's own error as the message.
 */
using Inkway.Engine.Audio;
using Inkway.Engine.Resources;

namespace Inkway.Game.Tests.Device;

public sealed class SoundContentTests
{
    [Theory]
    [InlineData("level_complete")]
    [InlineData("page_slide")]
    [InlineData("car_select")]
    [InlineData("skin_unlock_select")]
    [InlineData("car_reward_get")]
    [InlineData("按钮")]
    public void Every_sound_the_game_asks_for_is_a_short_readable_clip(string name)
    {
        var root = ContentLocator.FindContentRoot();
        Assert.NotNull(root);
        var store = new ResourceStore(root);

        var clip = store.Load<AudioClip>("AudioClip/" + name);

        Assert.True(clip is not null, store.LastError);
        Assert.Equal(name, clip.Name);
        // The bounds, in seconds, reject both a practically empty clip and one too long for an
        // effect.
        Assert.InRange(clip.Length, 0.02f, 3f);
    }
}
