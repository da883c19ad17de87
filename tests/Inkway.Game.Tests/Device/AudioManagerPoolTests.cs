/*
 * Follows the manager's pool of players as sounds start, end and are replaced. A sound takes the
 * first idle player in the list or adds a new one; when it ends, its player is disabled, and
 * removed if the pool is over its limit. The tests start sounds through the manager, move time on
 * through the host and then look at the order of the list, the Enabled flags and the voices of the
 * audio system.
 */
using System.Numerics;
using Inkway.Engine.Audio;
using Inkway.Game.Device;

namespace Inkway.Game.Tests.Device;

public sealed class AudioManagerPoolTests
{
    /// <summary>
    /// Clip names of the enabled players in list order, so an assertion on it checks both who is
    /// busy and that the order held.
    /// </summary>
    private static string[] Busy(AudioManager m) => [.. m.audioSourceList.Where(s => s.Enabled).Select(s => s.Clip!.Name)];

    [Fact]
    public void Four_sounds_in_one_frame_then_the_pool_trims_down_to_three()
    {
        using var world = new AudioWorld();
        var m = world.Manager;
        string[] names = ["a", "b", "c", "d"];
        // Rising lengths make the sounds end one at a time in list order, so each trimming step
        // can be observed alone.
        float[] lengths = [0.05f, 0.2f, 0.4f, 0.6f];
        for (var i = 0; i < names.Length; i++)
        {
            m.PlaySound(world.AddToFolder(AudioWorld.Clip(names[i], lengths[i])), Vector3.Zero, 1f);
        }

        Assert.Equal(4, m.audioSourceList.Count);
        // Four entries could still be one player listed repeatedly; this shows that each sound has
        // its own.
        Assert.Equal(4, m.audioSourceList.Distinct().Count());
        var first = m.audioSourceList[0];

        // Four players exceed the limit of three: the first to end is destroyed, the busy ones stay in order.
        Assert.True(world.Host.RunUntil(() => m.audioSourceList.Count == 3, 1f));
        Assert.Equal(["b", "c", "d"], Busy(m));
        // The player leaves the list first; one more step is run before its object is expected to
        // be gone.
        world.Host.Step();
        Assert.False(first.GameObject.IsAlive);

        // Three players are within the limit: the next one to end stays, idle.
        var second = m.audioSourceList[0];
        Assert.True(world.Host.RunUntil(() => !second.Enabled, 1f));
        Assert.Equal(3, m.audioSourceList.Count);
        Assert.Same(second, m.audioSourceList[0]);
        Assert.True(second.GameObject.IsAlive);
        Assert.Equal(["c", "d"], Busy(m));
    }

    [Fact]
    public void A_new_sound_reuses_the_first_idle_player_in_list_order()
    {
        using var world = new AudioWorld();
        var m = world.Manager;
        var shortClip = AudioWorld.Clip("short", 0.05f);
        var longClip = AudioWorld.Clip("long", 1f);
        m.PlaySound(shortClip, Vector3.Zero, 1f);
        // The same clip twice still takes two players, as the first is busy. With the long one
        // there are three, which is within the limit, so ending sounds leave idle players behind.
        m.PlaySound(shortClip, Vector3.Zero, 1f);
        m.PlaySound(longClip, Vector3.Zero, 1f);
        var players = m.audioSourceList.ToArray();
        Assert.True(world.Host.RunUntil(() => !players[0].Enabled && !players[1].Enabled, 1f));

        var next = AudioWorld.Clip("next", 0.5f);
        m.PlaySound(next, new Vector3(2f, 3f, 0f), 0.25f);

        // Same players in the same order: the sound was served without adding, removing or moving
        // any.
        Assert.Equal(players, m.audioSourceList);
        Assert.True(players[0].Enabled);
        Assert.True(players[0].IsPlaying);
        Assert.Same(next, players[0].Clip);
        Assert.Equal(0.25f, players[0].Volume);
        Assert.Equal(new Vector3(2f, 3f, 0f), players[0].Transform.Position);
        // Both short players were idle, so this shows that the first was taken and the second left
        // alone.
        Assert.False(players[1].Enabled);

        // Only the new clip plays on the reused player: enabling it must not restart its old clip.
        var voices = world.World.GetSystem<AudioSystem>().Voices;
        // Sorted by name, so the check does not depend on the order in which the audio system
        // keeps its voices.
        Assert.Equal(["long", "next"], voices.Select(v => v.Clip.Name).Order());
    }

    [Fact]
    public void A_looping_sound_keeps_its_player_until_the_caller_stops_it()
    {
        using var world = new AudioWorld();
        var m = world.Manager;
        world.AddToFolder(AudioWorld.Clip("engine", 0.05f));

        var player = m.PlaySoundLoop("engine", 1f);

        Assert.NotNull(player);
        Assert.True(player.Loop);
        // Ten times the clip's 0.05 seconds, long enough for a player that did not loop to have
        // ended and been disabled.
        world.Host.RunRealSeconds(0.5f);
        Assert.True(player.Enabled);
        Assert.True(player.IsPlaying);

        player.Stop();
        // Stopping alone is not checked to free the player; a step follows so that the manager can
        // notice it and disable it.
        world.Host.Step();
        Assert.False(player.Enabled);

        // The same player serves a one-shot afterwards, not looping any more.
        m.PlaySound("engine", 1f);
        Assert.Same(player, m.audioSourceList.Single());
        Assert.False(player.Loop);
    }

    [Fact]
    public void Missing_clips_play_nothing_and_a_loop_of_one_returns_null()
    {
        using var world = new AudioWorld();
        var m = world.Manager;

        Assert.Null(m.PlaySoundLoop("missing", 1f));
        // The cast selects the overload that takes a clip, since a bare null would also fit the
        // one that takes a name.
        m.PlaySound((AudioClip?)null, Vector3.Zero, 1f);
        m.PlaySound("missing", Vector3.One, 1f);

        Assert.Empty(m.audioSourceList);
        Assert.Empty(world.World.GetSystem<AudioSystem>().Voices);
    }

    [Fact]
    public void A_pool_limit_of_zero_keeps_no_idle_player()
    {
        // With a limit of zero even a single player is over it, so the only player must leave the
        // list once its sound ends.
        using var world = new AudioWorld(configure: m => m.emptySourceCount = 0);
        var m = world.Manager;
        m.PlaySound(AudioWorld.Clip("tick", 0.03f), Vector3.Zero, 1f);

        Assert.True(world.Host.RunUntil(() => m.audioSourceList.Count == 0, 1f));
    }
}
