/*
 * Keeps the voices that were played and not yet stopped next to a text journal of the calls. It
 * also fails the running test on a wrong order: a voice must be played before it is updated or
 * stopped, and not played twice over.
 */
using Inkway.Engine.Audio;

namespace Inkway.Engine.Tests.Audio;

/// <summary>An output that notes every call, so tests can see what would have reached the sound device.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<AudioVoice> Playing { get; } = [];

    public List<string> Journal { get; } = [];

    public float MasterVolume { get; set; } = 1f;

    public void Play(AudioVoice voice)
    {
        Assert.DoesNotContain(voice, Playing);
        Playing.Add(voice);
        Journal.Add($"play {voice.Clip.Name}");
    }

    public void Stop(AudioVoice voice)
    {
        Assert.True(Playing.Remove(voice), $"stop of a voice that was not playing ({voice.Clip.Name})");
        Journal.Add($"stop {voice.Clip.Name}");
    }

    public void Update(AudioVoice voice)
    {
        Assert.Contains(voice, Playing);
        // Numbers keep at most two decimals, so a volume of 1 prints as v=1.
        Journal.Add($"update {voice.Clip.Name} v={voice.Volume:0.##} p={voice.Pitch:0.##}{(voice.Paused ? " paused" : string.Empty)}");
    }
}
