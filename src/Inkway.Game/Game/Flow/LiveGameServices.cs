using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Services;

namespace Inkway.Game.Flow;

/// <summary>
/// The play field's services as the running game provides them: those it shares with the screens, and the
/// audio service, haptics and the ads' overlay. A service that has not been created in this world is skipped: no sound.
/// </summary>
public sealed class LiveGameServices : LiveServices, IGameServices
{
    public void PlaySound(string clipName, float volume)
    {
        if (AudioManager.Instance is { IsAlive: true } audio)
        {
            audio.PlaySound(clipName, volume);
        }
    }

    public void VibratorMedium() => Vibrator.VibratorMedium();

    public bool CoversGameThisFrame => SimulatedAds.CoveredThisFrame;
}
