using Inkway.Engine.Platform;
using Inkway.Engine.Scene;

namespace Inkway.Game.Device;

/// <summary>
/// What game code calls for haptic feedback. Every request honours the player's vibration setting and is
/// dropped when no vibration service exists.
/// </summary>
public static class Vibrator
{
    /// <summary>Length of the platform's standard vibration, in milliseconds.</summary>
    public const long StandardVibrationMs = 400;

    /// <summary>Name the bridge is asked for when the standard vibration is played without the service.</summary>
    public const string StandardVibrationHost = "Vibrator";

    public static void VibratorLight() => LightShake();

    /// <summary>The request the game uses: a light shake, unless one was played within the hold-off.</summary>
    public static void VibratorMedium() => LightShake();

    public static void ImpactLight() => LightShake();

    /// <summary>A 5 ms pause and 25 ms of vibration, without the hold-off.</summary>
    public static void VibratorDraw()
    {
        if (IsEnabled && Service is { } service)
        {
            service.Vibrator(5, 25);
        }
    }

    /// <summary>The platform's standard vibration.</summary>
    public static void Vibrate()
    {
        if (!IsEnabled || World.Require().Device.Platform != RuntimePlatform.Android)
        {
            return;
        }

        VibratorAndroid.Send(Service?.GameObject.Name ?? StandardVibrationHost, [0, StandardVibrationMs]);
    }

    /// <summary>Reads the setting and does nothing: heavy shakes are not part of the game's feel.</summary>
    public static void VibratorHeavy() => _ = IsEnabled;

    public static void VibrateDefault()
    {
    }

    private static bool IsEnabled => GGame.Game.User.VibratorEnable.Value;

    private static VibratorAndroid? Service =>
        GGame.SceneService.IsLive(VibratorAndroid.Instance) ? VibratorAndroid.Instance : null;

    private static void LightShake()
    {
        if (IsEnabled && Service is { } service)
        {
            service.ShowLightShake();
        }
    }
}
