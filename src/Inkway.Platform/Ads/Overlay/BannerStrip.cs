/*
 * Draws one banner strip on the ad host's canvas and reports taps on it. Show and Hide only
 * register the wish with the host, which keeps the banners in order and calls SetVisible on them,
 * so that the newest alone is active. The constructor leaves the strip inactive and without its
 * final size; SetVisible works that out from the pixel sizes when the strip is drawn.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.Platform.Ads.Overlay;

/// <summary>
/// A test banner drawn at the bottom of the window, its height given in screen pixels. Only the newest banner
/// shown is drawn; tapping it raises <see cref="Clicked"/>.
/// </summary>
public sealed class BannerStrip
{
    private readonly GameObject m_root;
    private readonly Text m_label;
    /// <summary>
    /// Stays true while a newer banner is drawn in this one's place, unlike IsVisible.
    /// </summary>
    private bool m_shown;

    public BannerStrip(string network, string unitId, float heightPixels, float? widthPixels)
    {
        Network = network;
        UnitId = unitId;
        HeightPixels = heightPixels;
        WidthPixels = widthPixels;
        Host = SimulatedAdsHost.Require();
        using (Host.World.BeginBuild())
        {
            m_root = GameObject.CreateUI("Banner", Host.Transform);
            var rect = m_root.RectTransform;
            // Without a width the anchors span the parent from 0 to 1; with one, both sit at 0.5
            // and the strip is centred.
            rect.AnchorMin = new Vector2(widthPixels is null ? 0 : 0.5f, 0);
            rect.AnchorMax = new Vector2(widthPixels is null ? 1 : 0.5f, 0);
            rect.Pivot = new Vector2(0.5f, 0);
            var image = m_root.AddComponent<Image>();
            image.Color = Color.FromHex("#F4D35E");
            var button = m_root.AddComponent<Button>();
            button.OnClick.AddListener(() => Clicked?.Invoke());
            var labelObject = GameObject.CreateUI("Label", m_root.Transform);
            labelObject.RectTransform.StretchToParent();
            m_label = labelObject.AddComponent<Text>();
            AdTexts.Current.Bind(m_label, AdTextKeys.AdBanner, ("network", network), ("unit", unitId));
            m_label.Color = Color.FromHex("#222222");
            m_label.FontSize = 22;
            m_root.SetActive(false);
        }
    }

    public SimulatedAdsHost Host { get; }

    public string Network { get; }

    public string UnitId { get; }

    public float HeightPixels { get; }

    /// <summary>Null spans the whole width.</summary>
    public float? WidthPixels { get; }

    /// <summary>Shown by its network (it is drawn when it is the newest banner shown).</summary>
    public bool IsShown => m_shown;

    /// <summary>Drawn now.</summary>
    public bool IsVisible => m_root.IsAlive && m_root.ActiveSelf;

    public event Action? Clicked;

    public void Show()
    {
        // A destroyed strip must not join the host's list: as the newest entry it would hide the
        // others and draw nothing itself.
        if (!m_root.IsAlive)
        {
            return;
        }

        m_shown = true;
        // Showing a strip again moves it to the end of the list, which makes it the newest.
        Host.ShowBanner(this);
    }

    public void Hide()
    {
        m_shown = false;
        Host.HideBanner(this);
    }

    public void Destroy()
    {
        // Leaving the host's list first lets the next newest banner be drawn.
        Hide();
        GameObject.Destroy(m_root);
    }

    internal void SetVisible(bool visible)
    {
        if (!m_root.IsAlive)
        {
            return;
        }

        if (visible)
        {
            // Converts screen pixels to canvas units: 100 pixels at a scale factor of 2 give a
            // height of 50 and a font size of 18.
            var k = Host.Canvas.ScaleFactor;
            var height = HeightPixels / k;
            // Zero adds nothing to the stretched anchors, so the strip is exactly as wide as its
            // parent.
            m_root.RectTransform.SizeDelta = new Vector2(WidthPixels is { } w ? w / k : 0, height);
            m_root.RectTransform.AnchoredPosition = Vector2.Zero;
            m_label.FontSize = Math.Clamp(height * 0.36f, 10f, 28f);
        }

        m_root.SetActive(visible);
    }
}
