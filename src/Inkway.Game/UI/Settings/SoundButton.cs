/*
 * Draws the stored sound flag on an image and flips it on a click, both through SoundSwitch, so a
 * redraw also sets the master volume. Start draws first and sets m_started; later enables redraw,
 * as the flag may have changed meanwhile.
 */
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Settings;

/// <summary>A stand-alone sound toggle for any screen; it hooks itself to the button on its own object.</summary>
public sealed class SoundButton : Component
{
    public Image? img;
    public Sprite? onSprite;
    public Sprite? offSprite;

    private bool m_started;

    public void UpdateSoundButton()
    {
        var on = SoundSwitch.Apply();
        if (img is not null)
        {
            img.Sprite = on ? onSprite : offSprite;
        }
    }

    public void ToggleSound()
    {
        SoundSwitch.Toggle();
        UpdateSoundButton();
    }

    protected override void OnEnable()
    {
        if (m_started)
        {
            UpdateSoundButton();
        }
    }

    protected override void Start()
    {
        m_started = true;
        UpdateSoundButton();
        // Added in Start, not OnEnable: a second listener would flip twice per click.
        GetComponent<Button>()?.OnClick.AddListener(ToggleSound);
    }
}
