using GGame;
using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Device;

/// <summary>
/// Drives the device vibrator through the game's native bridge. Light shakes are held off for
/// <see cref="vibratorTimeDelay"/> seconds of game time after each one, so a burst of requests (a capture, a
/// destroyed enemy and a win in the same moment) gives one short tick, and a paused game holds the hold-off.
/// One instance for the whole run.
/// </summary>
public sealed class VibratorAndroid : Component
{
    public const string BridgeClassName = Test2VireoClass.ClassNameOf;

    private const string ReadyResetName = nameof(InvokeTime);

    private static readonly WorldSlot<VibratorAndroid> s_instance = new();

    /// <summary>True when a light shake may start.</summary>
    public bool m_isVibratoring = true;

    /// <summary>Seconds of game time after a light shake before the next one may start.</summary>
    public float vibratorTimeDelay = 0.15f;

    public long[] lightShake = [15, 25];

    public long[] normalShake = [0, 65];

    // The pattern a light shake sends: a 15 ms pause, then 30 ms of vibration.
    private static readonly long[] LightShakePattern = [15, 30];

    // A light shake is played from play (the car meeting an edge), so its call is built once: the bridge handle, the
    // arguments (a copy of the pattern, play once) and the hold-off's callback. Garbage there would land in quiet frames.
    private readonly object?[] _lightShakeArgs = [LightShakePattern.ToArray(), -1];
    private Action? _readyReset;
    private AndroidJavaObject? _bridge;
    private string? _bridgeHost;

    public static VibratorAndroid? Instance => s_instance.Value;

    /// <summary>A light shake, unless one was played within the hold-off.</summary>
    public void ShowLightShake()
    {
        if (m_isVibratoring)
        {
            PlayLightShake();
        }
    }

    /// <summary>Sends the pattern (<paramref name="time"/>, <paramref name="amplitude"/>) once, with no hold-off (Android only).</summary>
    public void Vibrator(long time, long amplitude)
    {
        if (IsAndroid())
        {
            Send(GameObject.Name, [time, amplitude]);
        }
    }

    protected override void Awake() => SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true);

    private void PlayLightShake()
    {
        m_isVibratoring = false;

        // Scheduled before the bridge call, so that a failing bridge cannot leave shakes switched off for good.
        Invoke(ReadyResetName, vibratorTimeDelay, _readyReset ??= InvokeTime);
        if (IsAndroid())
        {
            Bridge().Call("SetVibrator", _lightShakeArgs);
        }
    }

    // The bridge object of the scene object this service is on, opened on first use and again if the object is renamed.
    private AndroidJavaObject Bridge()
    {
        var host = GameObject.Name;
        if (_bridge is null || !ReferenceEquals(_bridgeHost, host))
        {
            using var bridgeClass = new AndroidJavaClass(BridgeClassName);
            _bridge = bridgeClass.CallStatic<AndroidJavaObject>("GetInstance", host)!;
            _bridgeHost = host;
        }

        return _bridge;
    }

    private void InvokeTime() => m_isVibratoring = true;

    /// <summary>Plays <paramref name="pattern"/> once through the bridge instance named <paramref name="host"/>.</summary>
    internal static void Send(string host, long[] pattern)
    {
        using var bridgeClass = new AndroidJavaClass(BridgeClassName);
        using var bridge = bridgeClass.CallStatic<AndroidJavaObject>("GetInstance", host);
        bridge!.Call("SetVibrator", pattern, -1);
    }

    private bool IsAndroid() => World.Device.Platform == RuntimePlatform.Android;
}
