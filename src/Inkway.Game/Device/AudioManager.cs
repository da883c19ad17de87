using System.Collections;
using System.Numerics;
using Inkway.Engine.Audio;
using Inkway.Engine.Logging;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;

namespace Inkway.Game.Device;

/// <summary>
/// Plays short sound effects by name on pooled players (audio sources on child objects). Clips come from
/// the scene's own list first, then from the resource folder, where each one found is cached for the rest
/// of the manager's life. The manager does not read the sound setting: muting is the master volume's job.
/// </summary>
public sealed partial class AudioManager : Component
{
    public const string BaseSourceName = "BaseAudioSource";

    public const string ButtonSound = "按钮";

    public static AudioManager? Instance => s_instance.Value;

    private static readonly WorldSlot<AudioManager> s_instance = new();

    /// <summary>Clips assigned in the scene, registered under their asset names.</summary>
    public List<AudioClip>? audioClips;

    /// <summary>The resource folder searched for clips not in the list; empty searches nowhere.</summary>
    public string clipResourcePath = "AudioClip";

    /// <summary>How many players the pool may hold before idle ones are destroyed.</summary>
    public int emptySourceCount = 3;

    /// <summary>The template player; it never plays itself.</summary>
    public AudioSource? baseSource;

    /// <summary>Pool players in creation order; a disabled player is idle.</summary>
    public List<AudioSource> audioSourceList = [];

    public Dictionary<string, AudioClip> audioClipDic = new(StringComparer.Ordinal);

    public void PlaySound(string clipName, float volume) => PlaySound(clipName, Vector3.Zero, volume);

    public void PlaySound(string clipName, Vector3 pos, float volume) => PlaySound(FindClip(clipName), pos, volume);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="pos"/>; nothing happens without a clip.</summary>
    public void PlaySound(AudioClip? clip, Vector3 pos, float volume)
    {
        if (clip is not null)
        {
            Play(clip, pos, volume, loop: false);
        }
    }

    public AudioSource? PlaySoundLoop(string clipName, float volume) => PlaySoundLoop(clipName, Vector3.Zero, volume);

    /// <summary>Plays the clip in a loop until the caller stops the returned player; null when the clip is found nowhere.</summary>
    public AudioSource? PlaySoundLoop(string clipName, Vector3 pos, float volume)
    {
        var clip = FindClip(clipName);
        return clip is null ? null : Play(clip, pos, volume, loop: true);
    }

    /// <summary>For button bindings in scene data.</summary>
    public void PlayButtonSound() => PlaySound(ButtonSound, 1f);

    /// <summary>Creates the template player and registers the scene's clips; runs before the first frame.</summary>
    public void Init()
    {
        var baseObject = new GameObject(BaseSourceName, Transform);
        baseSource = baseObject.AddComponent<AudioSource>();
        baseSource.Loop = false;

        // Set after the source is enabled: it has no clip yet, and starting without one is only noise.
        baseSource.PlayOnAwake = true;
        if (audioClips is null)
        {
            return;
        }

        foreach (var clip in audioClips)
        {
            if (clip is not null)
            {
                audioClipDic[clip.Name] = clip;
            }
        }
    }

    /// <summary>
    /// Trims the pool: while it holds no more than <see cref="emptySourceCount"/> players all stay; beyond that
    /// every idle player is destroyed and only the busy ones remain, in their order.
    /// </summary>
    public void DestroyEmptySource()
    {
        if (audioSourceList.Count <= emptySourceCount)
        {
            return;
        }

        for (var i = audioSourceList.Count - 1; i >= 0; i--)
        {
            var source = audioSourceList[i];
            if (!source.IsAlive || !source.Enabled)
            {
                audioSourceList.RemoveAt(i);
                GameObject.Destroy(source.IsAlive ? source.GameObject : null);
            }
        }
    }

    protected override void Awake()
    {
        Log.Info("[AudioManager] Awake");
        s_instance.In(World) = this;
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        GameObject.Destroy(baseSource?.GameObject);

        // A manager of the next scene may already have taken the slot; it must keep it.
        if (ReferenceEquals(s_instance.In(World), this))
        {
            s_instance.In(World) = null;
        }
    }

    private AudioSource Play(AudioClip clip, Vector3 pos, float volume, bool loop)
    {
        var source = TakePlayer();
        source.Transform.Position = pos;
        source.Loop = loop;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        StartRoutine(Release(source));
        return source;
    }

    private AudioSource TakePlayer()
    {
        foreach (var source in audioSourceList)
        {
            if (source.IsAlive && !source.Enabled)
            {
                // Enabled with its old clip it would start that first; the caller sets the new one and plays it.
                source.Clip = null;
                var playOnAwake = source.PlayOnAwake;
                source.PlayOnAwake = false;
                source.Enabled = true;
                source.PlayOnAwake = playOnAwake;
                return source;
            }
        }

        var copy = CopyOfBase();
        audioSourceList.Add(copy);
        return copy;
    }

    private AudioSource CopyOfBase()
    {
        var template = baseSource ?? throw new InvalidOperationException($"AudioManager on '{Name}' played a sound before Init");
        var player = new GameObject(template.GameObject.Name, Transform).AddComponent<AudioSource>();
        player.Volume = template.Volume;
        player.Pitch = template.Pitch;
        player.Mute = template.Mute;
        player.Loop = template.Loop;
        player.PlayOnAwake = template.PlayOnAwake;
        return player;
    }

    private IEnumerator Release(AudioSource source)
    {
        while (source.IsAlive && source.IsPlaying)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        if (source.IsAlive)
        {
            source.Enabled = false;
        }

        DestroyEmptySource();
    }
}
