using System.Collections;
using System.Numerics;
using Inkway.Engine.Logging;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Platform.Ads.MobileAds;

namespace Inkway.Game.Ads.Banner;

/// <summary>
/// The layout element that reserves the banner's area at the bottom of the screen: the banner adapters set
/// <see cref="Ads.BannerHeight"/> and ask this element to take that height plus the margins.
/// </summary>
public sealed class UIBanner : Component
{
    private static readonly WorldSlot<UIBanner> s_live = new();

    /// <summary>The element's rectangle, set in the scene (its own when left empty).</summary>
    public RectTransform? rectTransform;

    private Routine? m_resize;

    /// <summary>The banner frame that last woke up in the running world, while no game flow names one.</summary>
    internal static UIBanner? Live => s_live.Value is { } live && Exists(live) ? live : null;

    private RectTransform Rect => rectTransform ??= GameObject.RectTransform;

    /// <summary>Screen pixels per density-independent unit as the banner network reports it; 1 when that fails.</summary>
    public static float GetDeviceScale()
    {
        try
        {
            return MobileAdsSdk.GetDeviceScale();
        }
        catch (InvalidOperationException e)
        {
            Log.Info("UIBanner: the device scale cannot be read, using 1: " + e.Message);
            return 1f;
        }
    }

    /// <summary>Takes the fixed 35-unit banner height (whatever <paramref name="pd"/> says), then resizes.</summary>
    public void ResetSize(int pd)
    {
        _ = pd;
        var scale = GetDeviceScale();
        Ads.BannerHeight = IsAbsent(scale) ? 35f : 35f * scale;
        ResetSize();
    }

    /// <summary>Resizes one frame from now, when the element is in the scene; an inactive element is left alone.</summary>
    public void ResetSize()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (m_resize is not null)
        {
            StopRoutine(m_resize);
        }

        m_resize = StartRoutine(Resize());
    }

    /// <summary>
    /// Takes the banner's height plus the margins (scaled), standing on the bottom edge. The height is in screen
    /// pixels, like the banner's; on a canvas that scales its layout it is turned into the canvas's units, so the
    /// element covers as much of the screen as the banner does.
    /// </summary>
    public void UpdateSize()
    {
        var scale = GetDeviceScale();
        var k = IsAbsent(scale) ? 1f : scale;
        var height = (Ads.BannerHeight + (k * (Ads.BannerTopMargin + Ads.BannerBottomMargin))) / CanvasScale();
        var rect = Rect;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        rect.AnchoredPosition = new Vector2(0f, height * 0.5f);
    }

    protected override void Awake() => s_live.In(World) = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_live.In(World), this))
        {
            s_live.In(World) = null;
        }
    }

    private static bool IsAbsent(float scale) => Math.Abs(scale) < 0.0001f;

    // Screen pixels per layout unit of the canvas above this element; 1 outside a canvas.
    private float CanvasScale() =>
        Rect.Canvas?.ScaleFactor is { } f && f > 0.0001f && float.IsFinite(f) ? f : 1f;

    private IEnumerator Resize()
    {
        yield return null;
        m_resize = null;
        UpdateSize();
    }
}
