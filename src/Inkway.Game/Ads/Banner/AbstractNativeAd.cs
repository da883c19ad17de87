using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.Ads.Banner;

/// <summary>The parts of a native ad layout (kept for scenes that carry one; nothing fills it).</summary>
public sealed class AbstractNativeAd : Component
{
    public string AdUnitId = string.Empty;

    public Text? Title;

    public Text? Text;

    public Text? CallToAction;

    public Renderer? MainImage;

    public Renderer? IconImage;

    public Renderer? PrivacyInformationIconImage;
}
