using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.Analytics;
using Inkway.Game.Board;
using Inkway.Game.Locale;
using Inkway.Game.Play;
using Inkway.Game.UI.Keys;

namespace Inkway.Game.UI.Settings;

using GGame;

/// <summary>The settings screen: the sound, vibration, colour-assist and reduced-motion switches and the text size. Play is frozen for as long as it exists.</summary>
public sealed class SettingScreen : UIScreen
{
    public StateAnimator? VibratorAnim;
    public StateAnimator? SoundAnim;
    public StateAnimator? ColourAssistAnim;
    public StateAnimator? ReducedMotionAnim;

    /// <summary>The usage-data switch; null where no collector is configured.</summary>
    public StateAnimator? UsageDataAnim;
    public Text? UiScaleLabel;
    public Image? VibratorImage;
    public Sprite? VibratorOnSprite;
    public Sprite? VibratorOffSprite;
    public Image? SoundImage;
    public Sprite? SoundOnSprite;
    public Sprite? SoundOffSprite;

    public void UpdateSoundButton()
    {
        // Runs outside the null check because Apply also sets the master volume, which a screen
        // without a sound image needs too.
        var on = SoundSwitch.Apply();
        if (SoundImage is not null)
        {
            SoundImage.Sprite = on ? SoundOnSprite : SoundOffSprite;
        }
    }

    public void UpdateVibratorButton()
    {
        if (VibratorImage is not null)
        {
            VibratorImage.Sprite = Game.User.VibratorEnable.Value ? VibratorOnSprite : VibratorOffSprite;
        }
    }

    public void ToggleSound()
    {
        // Toggle goes by the volume, not the flag. At volume 0.5 with the flag on it changes
        // nothing, and the redraw below then puts the volume back to 1; the next click turns sound
        // off.
        SoundSwitch.Toggle();
        UpdateSoundButton();
        Report(ga => ga.DE_Sound());
    }

    public void ToggleVibrator()
    {
        var vibrator = Game.User.VibratorEnable;
        vibrator.Value = !vibrator.Value;
        UpdateVibratorButton();
        Report(ga => ga.DE_Vibrate());
    }

    public void OnClickSoundButton()
    {
        ToggleSound();
        SoundAnim?.Play(Game.User.SoundEnable.Value ? "On" : "Off", 0, 0f);
    }

    public void OnClickVibratorButton()
    {
        ToggleVibrator();
        VibratorAnim?.Play(Game.User.VibratorEnable.Value ? "On" : "Off", 0, 0f);
    }

    /// <summary>Flips the colour assist and recolours the board behind the screen at once.</summary>
    public void ToggleColourAssist()
    {
        var assist = Game.User.ColourAssist;
        assist.Value = !assist.Value;
        // Takes the value after the flip; without a GameManager only the stored choice changes.
        GameManager.Instance?.ApplyPalette(BoardPalette.For(assist.Value));
    }

    public void OnClickColourAssistButton()
    {
        ToggleColourAssist();
        ColourAssistAnim?.Play(Game.User.ColourAssist.Value ? "On" : "Off", 0, 0f);
    }

    /// <summary>Flips reduced motion; every shake, camera move and pop-up reads it when it starts.</summary>
    public void OnClickReducedMotionButton()
    {
        var reduced = Game.User.ReducedMotion;
        reduced.Value = !reduced.Value;
        ReducedMotionAnim?.Play(reduced.Value ? "On" : "Off", 0, 0f);
    }

    /// <summary>Flips whether anonymous usage data is sent; a no also forgets what was waiting to be sent.</summary>
    public void OnClickUsageDataButton()
    {
        UsageDataChoice.Set(!UsageDataChoice.IsSharing);
        UsageDataAnim?.Play(UsageDataChoice.IsSharing ? "On" : "Off", 0, 0f);
    }

    /// <summary>Opens the keys screen over this one.</summary>
    public void OnClickKeysButton() => KeysLayout.Template.Instantiate(Transform.Parent ?? Transform);

    /// <summary>Takes the next text size; the screen resizes under the pointer at once.</summary>
    public void OnClickUiScaleButton()
    {
        UiScaleSetting.Step(World);
        // Must follow Step, since the label reads the stored percent: 100, 125, 150, then 100
        // again.
        UpdateUiScaleButton();
    }

    public void UpdateUiScaleButton()
    {
        if (UiScaleLabel is not null)
        {
            // A percentage is written as each language writes it ("125 %", "%125"), and again when the language changes.
            UiScaleLabel.Bind(TextKeys.SettingsUiScaleValue, ("percent", UiScaleSetting.Percent));
        }
    }

    /// <summary>
    /// Destroys the screen instead of hiding it, because game time starts again in OnDestroy.
    /// </summary>
    public void OnClickClose() => GameObject.Destroy(GameObject);

    protected override void OnEnable()
    {
        UpdateVibratorButton();
        UpdateSoundButton();
        UpdateUiScaleButton();
        VibratorAnim?.Play(Game.User.VibratorEnable.Value ? "On" : "Off", 0, 1f);
        SoundAnim?.Play(Game.User.SoundEnable.Value ? "On" : "Off", 0, 1f);
        ColourAssistAnim?.Play(Game.User.ColourAssist.Value ? "On" : "Off", 0, 1f);
        ReducedMotionAnim?.Play(Game.User.ReducedMotion.Value ? "On" : "Off", 0, 1f);
        UsageDataAnim?.Play(UsageDataChoice.IsSharing ? "On" : "Off", 0, 1f);
    }

    protected override void Start()
    {
        Time.TimeScale = 0f;
        GamePlay.Instance?.OnOpenSettingScreen();
    }

    protected override void OnDestroy()
    {
        // Goes to 1 outright; no earlier time scale is remembered.
        Time.TimeScale = 1f;
        GamePlay.Instance?.OnCloseSettingScreen();
    }

    /// <summary>
    /// Takes a delegate so that Instance is read only once HasInstance has confirmed it; otherwise
    /// nothing is sent.
    /// </summary>
    private static void Report(Action<GAWrapper> send)
    {
        if (GAWrapper.HasInstance)
        {
            send(GAWrapper.Instance);
        }
    }
}
