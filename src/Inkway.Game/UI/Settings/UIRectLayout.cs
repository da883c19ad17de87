using Inkway.Engine.Scene;

namespace Inkway.Game.UI.Settings;

using GGame;

/// <summary>Moves a screen's top edge below the notch of a tall iPhone; elsewhere it changes nothing.</summary>
public sealed class UIRectLayout : Component
{
    public const float NotchHeight = 44f;

    protected override void Awake()
    {
        if (!DeviceUtil.IsIphoneXDevice() || !GameObject.IsUI)
        {
            return;
        }

        var rect = GameObject.RectTransform;
        if (rect.AnchorMax.X == 1f)
        {
            rect.OffsetMax = rect.OffsetMax with { Y = rect.OffsetMax.Y - NotchHeight };
        }
    }
}
