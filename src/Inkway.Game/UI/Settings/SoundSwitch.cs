using Inkway.Engine.Audio;

namespace Inkway.Game.UI.Settings;

using GGame;

/// <summary>
/// The sound rule every sound control shares: the switch follows the master volume, and the stored flag then
/// sets the volume again, so a volume some other code left between 0 and 1 is put back to 0 or 1.
/// </summary>
public static class SoundSwitch
{
    /// <summary>Sets the master volume from the stored flag; returns the flag.</summary>
    public static bool Apply()
    {
        var on = Game.User.SoundEnable.Value;
        AudioListener.volume = on ? 1f : 0f;
        return on;
    }

    /// <summary>Flips sound by the current volume (exactly 0 turns it on, exactly 1 off, anything else changes nothing).</summary>
    public static void Toggle()
    {
        var volume = AudioListener.volume;
        if (volume == 0f)
        {
            AudioListener.volume = 1f;
            Game.User.SoundEnable.Value = true;
        }
        else if (volume == 1f)
        {
            AudioListener.volume = 0f;
            Game.User.SoundEnable.Value = false;
        }
    }
}
