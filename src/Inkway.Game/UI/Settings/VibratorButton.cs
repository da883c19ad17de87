/*
 * Draws the stored vibration flag on an image and flips it on a click. Start draws first, hooks
 * the click and sets m_started; from then on each enable redraws, because another control may have
 * changed the flag meanwhile.
 */
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Settings;

using GGame;

/// <summary>A stand-alone vibration toggle for any screen; it hooks itself to the button on its own object.</summary>
public sealed class VibratorButton : Component
{
    public Image? img;
    public Sprite? onSprite;
    public Sprite? offSprite;

    private bool m_started;

    public void UpdateVibratorButton()
    {
        if (img is not null)
        {
            img.Sprite = Game.User.VibratorEnable.Value ? onSprite : offSprite;
        }
    }

    public void ToggleVibrator()
    {
        var vibrator = Game.User.VibratorEnable;
        vibrator.Value = !vibrator.Value;
        UpdateVibratorButton();
    }

    protected override void OnEnable()
    {
        if (m_started)
        {
            UpdateVibratorButton();
        }
    }

    protected override void Start()
    {
        m_started = true;
        UpdateVibratorButton();
        // Hooked once here; adding it in OnEnable would stack listeners, and two flips cancel out.
        GetComponent<Button>()?.OnClick.AddListener(ToggleVibrator);
    }
}
