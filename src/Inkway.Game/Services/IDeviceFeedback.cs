namespace Inkway.Game.Services;

/// <summary>Sound and haptics that play answers to what happens on the board.</summary>
public interface IDeviceFeedback
{
    void PlaySound(string clipName, float volume);

    void VibratorMedium();
}
