/*
 * Drives AudioSource through a real World whose AudioSystem sends its voices to a
 * RecordingAudioOutput, then checks the voices still playing and the exact journal of calls. A
 * test makes its world first, because the GameObject constructor is handed no world, then adds
 * sources with Speaker and moves time on with Step or Frames. Time moves only through those steps,
 * so clip ends can be predicted to the frame. The last test attaches its output late, to check the
 * hand-over of voices that are already live.
 */
using Inkway.Engine.Audio;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Five steps of 0.02 s make up the 0.1 s of Coin, and 25 make up the 0.5 s of Music; the frame
    /// counts in the tests rest on this.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// The second argument is the length in seconds. The name is what the journal prints, as in
    /// "play coin".
    /// </summary>
    private static readonly AudioClip Coin = new("coin", 0.1f);
    private static readonly AudioClip Music = new("music", 0.5f);

    /// <summary>
    /// Attaches the recorder before any source exists, so the journal holds each call from the
    /// start. The caller owns the world and must dispose it. Exceptions in callbacks are rethrown,
    /// so they fail the test.
    /// </summary>
    private static (World World, RecordingAudioOutput Output) NewWorld()
    {
        var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        var output = new RecordingAudioOutput();
        world.GetSystem<AudioSystem>().Output = output;
        return (world, output);
    }

    /// <summary>
    /// The clip is assigned only after the component has been added, and null leaves the source
    /// without one. The object's name matters: the missing-clip test looks for 'speaker' in the
    /// warnings.
    /// </summary>
    private static AudioSource Speaker(AudioClip? clip = null, GameObject? parent = null)
    {
        var go = new GameObject("speaker", parent?.Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private static void Frames(World world, int n)
    {
        for (var i = 0; i < n; i++)
        {
            world.Step(Frame);
        }
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_then_stops_itself_even_while_the_game_is_paused()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var source = Speaker(Coin);
        source.Volume = 0.8f;
        source.Pitch = 1f;
        // Game time stands still from here, so the voice can only advance by the real step time
        // passed to the world.
        world.Clock.TimeScale = 0f;

        source.Play();
        var voice = Assert.Single(output.Playing);
        Assert.Equal((Coin, 0.8f, 1f, false), (voice.Clip, voice.Volume, voice.Pitch, voice.Loop));
        Assert.True(source.IsPlaying);

        Frames(world, 4); // 0.08 s of a 0.1 s clip
        Assert.True(source.IsPlaying);
        Assert.Equal(0.08, voice.Elapsed, 5);

        // The fifth frame brings the voice to 0.10 s, the full length of the clip, and it ends
        // with no call to Stop.
        Frames(world, 1);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
        // The system has to drop the finished voice from its own list too, not just tell the
        // output to stop it.
        Assert.Empty(world.GetSystem<AudioSystem>().Voices);
        Assert.Equal(["play coin", "stop coin"], output.Journal);
    }

    [Fact]
    public void A_voice_started_during_a_frame_is_first_advanced_by_the_next_frame()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var source = Speaker(Coin);
        world.Step(Frame);
        // Play falls between two steps and only the later one may count: 0.02 s elapsed, not 0.04
        // s.
        source.Play();
        world.Step(Frame);
        Assert.Equal(Frame, Assert.Single(output.Playing).Elapsed, 5);
    }

    [Fact]
    public void A_looping_clip_plays_past_its_length_until_stopped_and_play_restarts_it()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var source = Speaker(Music);
        source.Loop = true;
        source.Play();
        // 60 frames are 1.2 s, more than twice the 0.5 s length of Music.
        Frames(world, 60);
        Assert.True(source.IsPlaying);
        var first = Assert.Single(output.Playing);

        // Play on a playing source stops the old voice and starts a new one from zero, which is
        // why the journal shows a stop between the two plays.
        source.Play();
        var second = Assert.Single(output.Playing);
        Assert.NotSame(first, second);
        Assert.Equal(0, second.Elapsed);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
        Assert.Equal(["play music", "stop music", "play music", "stop music"], output.Journal);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_at_their_own_volume_and_do_not_count_as_playing()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var source = Speaker(Music);
        source.Volume = 0.5f;
        source.PlayOneShot(Coin);
        source.PlayOneShot(Coin, 0.5f);
        // Two voices are live here, but IsPlaying looks at the main clip alone.
        Assert.False(source.IsPlaying);
        source.Play();

        // In starting order: 0.5 × 1 for the plain one-shot, 0.5 × 0.5 = 0.25 for the scaled one,
        // and 0.5 for the main clip.
        Assert.Equal([0.5f, 0.25f, 0.5f], output.Playing.Select(v => v.Volume));
        Assert.True(source.IsPlaying);

        Frames(world, 5); // the one-shots end, the main clip goes on
        Assert.Equal([Music], output.Playing.Select(v => v.Clip));
        Assert.True(source.IsPlaying);

        source.PlayOneShot(Coin);
        // Stop silences one-shots as well as the main clip, so nothing may be left.
        source.Stop();
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void Mute_volume_and_pitch_changes_reach_playing_voices_and_unmute_restores_the_volume()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var source = Speaker(Music);
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();
        source.PlayOneShot(Coin, 0.5f);

        source.Mute = true;
        Assert.All(output.Playing, v => Assert.Equal(0f, v.Volume));
        Assert.True(source.IsPlaying);

        source.Volume = 0.4f; // still muted: nothing changes
        Assert.All(output.Playing, v => Assert.Equal(0f, v.Volume));

        source.Mute = false;
        // The volume set during the mute applies now: 0.4 for the main clip and 0.4 × 0.5 = 0.2
        // for the one-shot, which keeps its own scale.
        Assert.Equal([0.4f, 0.2f], output.Playing.Select(v => v.Volume));

        source.Pitch = 2f;
        Assert.All(output.Playing, v => Assert.Equal(2f, v.Pitch));
        // Mute, unmute and pitch each update two voices, which makes 6. The volume change under
        // mute sends no update, since what is heard stays at 0.
        Assert.Equal(6, output.Journal.Count(l => l.StartsWith("update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_muted_source_starts_its_voices_silent()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var source = Speaker(Coin);
        // Muting comes before Play, so the voice has to start at 0 instead of being turned down by
        // a later update.
        source.Mute = true;
        source.Play();
        Assert.Equal(0f, Assert.Single(output.Playing).Volume);
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_resumes_there()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var source = Speaker(Coin);
        source.Play();
        Frames(world, 2);
        source.Pause();
        Assert.False(source.IsPlaying);
        // 50 frames are 1 s, ten times the clip's length, yet the paused voice stays with the
        // output at 0.04 s.
        Frames(world, 50);
        var voice = Assert.Single(output.Playing);
        Assert.True(voice.Paused);
        Assert.Equal(2 * Frame, voice.Elapsed, 5);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // From 0.04 s, two frames lead to 0.08 s and the third reaches the end at 0.10 s.
        Frames(world, 2);
        Assert.True(source.IsPlaying);
        Frames(world, 1);
        Assert.False(source.IsPlaying);
        // Pausing and resuming reach the output as updates of the same voice, not as a stop and a
        // new play.
        Assert.Equal(["play coin", "update coin v=1 p=1 paused", "update coin v=1 p=1", "stop coin"], output.Journal);
    }

    /// <summary>
    /// The last name has no case of its own in the switch below and is handled by its default
    /// branch, as a further name added here would be.
    /// </summary>
    public static TheoryData<string> SilencingActions => ["disable", "destroy", "destroy object", "deactivate parent"];

    [Theory]
    [MemberData(nameof(SilencingActions))]
    public void Disabling_or_destroying_a_source_stops_all_its_voices(string action)
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var parent = new GameObject("parent");
        var source = Speaker(Music, parent);
        // The control: it plays the same clip but sits outside the parent, so voices must be
        // stopped by their source, not by their clip.
        var other = Speaker(Music);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Coin);
        other.Play();

        switch (action)
        {
            case "disable":
                source.Enabled = false;
                break;
            case "destroy":
                Component.Destroy(source);
                break;
            case "destroy object":
                GameObject.Destroy(source.GameObject);
                break;
            default:
                parent.SetActive(false);
                break;
        }

        // The checks wait for one frame, so an action need not take effect at once. That frame is
        // shorter than the 0.1 s one-shot, which therefore cannot have ended by itself.
        world.Step(Frame);
        Assert.False(source.IsPlaying);
        Assert.Same(other, Assert.Single(output.Playing).Source);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        var go = new GameObject("jingle");
        AudioSource source;
        // Clip and PlayOnAwake are set inside the build scope; once it closes the source is
        // already playing, though Play was not called.
        using (world.BeginBuild())
        {
            source = go.AddComponent<AudioSource>();
            source.Clip = Coin;
            source.PlayOnAwake = true;
        }

        Assert.True(source.IsPlaying);
        // Deactivating and reactivating act at once here, with no step in between.
        go.SetActive(false);
        Assert.Empty(output.Playing);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(["play coin", "stop coin", "play coin"], output.Journal);
    }

    [Fact]
    public void A_missing_clip_logs_a_warning_and_plays_nothing()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        using var log = new LogCapture();
        var source = Speaker(clip: null);
        source.Play();
        source.PlayOneShot(null!);
        world.Step(Frame);

        Assert.Empty(output.Journal);
        Assert.False(source.IsPlaying);
        // One warning from Play and one from PlayOneShot, each naming the object; the step adds no
        // third.
        Assert.Equal(2, log.LinesAt(LogLevel.Warning).Count(l => l.Contains("'speaker'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Playing_a_disabled_source_warns_and_plays_nothing()
    {
        var (world, output) = NewWorld();
        using var _ = world;
        using var log = new LogCapture();
        var source = Speaker(Coin);
        // The source has a clip, so the two warnings can only come from its being disabled.
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Coin);
        Assert.Empty(output.Journal);
        Assert.Equal(2, log.LinesAt(LogLevel.Warning).Count);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_master_volume_is_clamped_to_0_through_1(float set, float expected)
    {
        var (world, output) = NewWorld();
        using var _ = world;
        // The clamped value reaches the output without a step. Examples: -1 becomes 0, 3 becomes
        // 1, and NaN counts as silence.
        AudioListener.volume = set;
        Assert.Equal(expected, AudioListener.volume);
        Assert.Equal(expected, output.MasterVolume);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_source_volume_is_clamped_to_0_through_1(float set, float expected)
    {
        var (world, _) = NewWorld();
        using var __ = world;
        var source = Speaker(Coin);
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void A_backend_attached_late_takes_over_the_master_volume_and_the_live_voices()
    {
        // Built by hand because NewWorld would attach a recorder at once; here the voice must
        // start before there is one.
        using var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        var source = Speaker(Music);
        source.Loop = true;
        AudioListener.volume = 0.3f;
        source.Play();

        var output = new RecordingAudioOutput();
        // Assigning the output hands it the current master volume and a Play for the voice already
        // live.
        world.GetSystem<AudioSystem>().Output = output;

        Assert.Equal(0.3f, output.MasterVolume);
        Assert.Equal(["play music"], output.Journal);
        source.Stop();
        Assert.Equal(["play music", "stop music"], output.Journal);
    }
}
