using Inkway.Engine.Scene;

namespace Inkway.Game.Ads.Banner;

/// <summary>Marks the clickable area of a native ad layout (kept for scenes that carry one; it does nothing).</summary>
public sealed class NativeAdClickHandler : Component;
