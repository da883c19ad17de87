/*
 * Gives audio tests a headless host whose world holds one AudioManager that has already been
 * through a frame. The constructor works in a fixed order: host, resource store, manager, the
 * caller's configuration, one step. Tests then drive Host, register clips through AddToFolder, and
 * dispose the world, which disposes the host.
 */
using Inkway.Engine.Audio;
using Inkway.Engine.Hosting;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Device;

namespace Inkway.Game.Tests.Device;

/// <summary>A headless world with one started <see cref="AudioManager"/> and clips of known lengths.</summary>
internal sealed class AudioWorld : IDisposable
{
    public AudioWorld(string? contentRoot = null, Action<AudioManager>? configure = null)
    {
        Host = new TestHost();
        Host.World.Resources = new ResourceStore(contentRoot);
        var go = new GameObject("AudioManager");
        Manager = go.AddComponent<AudioManager>();
        // Runs before the first step, so what the caller sets here is in place for the manager's
        // first frame.
        configure?.Invoke(Manager);
        Host.Step();
    }

    public TestHost Host { get; }

    public AudioManager Manager { get; }

    public World World => Host.World;

    public static AudioClip Clip(string name, float seconds = 0.1f) => new(name, seconds);

    /// <summary>Makes <paramref name="clip"/> loadable at AudioClip/<c>name</c>.</summary>
    public AudioClip AddToFolder(AudioClip clip)
    {
        World.Resources.AddClip("AudioClip/" + clip.Name, clip);
        return clip;
    }

    public void Dispose() => Host.Dispose();
}
