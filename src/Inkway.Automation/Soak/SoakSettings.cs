using Inkway.Game.Play;
using Inkway.Game.UI;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Settings;

namespace Inkway.Automation.Soak;

/// <summary>Opens the settings with the gear, flips sound, vibration or both, and closes them again.</summary>
public static class SoakSettings
{
    /// <summary>Frames the screen stays open after the toggles.</summary>
    public const int OpenFrames = 10;

    public static SoakAction Start(GameScreen screen, Random random)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(random);
        var which = random.Next(3);
        SettingScreen? settings = null;
        return new SoakAction("settings", frame =>
        {
            if (frame == 0)
            {
                screen.OnClickSetting();
                return true;
            }

            settings ??= UIManager.Instance?.Top?.GameObject.GetComponentInChildren<SettingScreen>();
            if (settings is null || !settings.IsAlive)
            {
                // Closed under us (or never opened): nothing left to do.
                return frame < 3;
            }

            if (frame == 2)
            {
                if (which != 1)
                {
                    SoakOutput.Write(SoakOutput.Toggle, "sound");
                    settings.OnClickSoundButton();
                }

                if (which != 0)
                {
                    SoakOutput.Write(SoakOutput.Toggle, "vibration");
                    settings.OnClickVibratorButton();
                }
            }

            if (frame >= 2 + OpenFrames)
            {
                settings.OnClickClose();
                return false;
            }

            return true;
        });
    }
}
