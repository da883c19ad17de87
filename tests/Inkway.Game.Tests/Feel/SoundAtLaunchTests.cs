/*
 * Launches the game with the sound entry missing, off or on, and checks the entry and the listener
 * volume after the launch.
 */
using Inkway.Engine.Audio;

namespace Inkway.Game.Tests.Feel;

public sealed class SoundAtLaunchTests
{
    // null: a new install, the store has no entry yet.
    [Theory]
    [InlineData(null, 1, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 1, 1f)]
    public void A_new_install_plays_sound_and_a_stored_choice_is_kept(int? stored, int storedAfter, float volume)
    {
        using var game = new LaunchedGame(beforeLaunch: w =>
        {
            // Starts at the opposite of the expected volume, 1 where 0 is expected, so only a
            // launch that sets it can pass.
            AudioListener.volume = 1f - volume;
            if (stored is { } value)
            {
                w.Store.SetInt("SoundEnable", value);
            }
        });

        Assert.Equal(storedAfter, game.Host.World.Store.GetInt("SoundEnable", -1));
        Assert.Equal(volume, AudioListener.volume);
    }
}
