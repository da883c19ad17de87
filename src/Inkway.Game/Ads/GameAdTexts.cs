using Inkway.Engine.UI;
using Inkway.Game.Locale;
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Ads;

/// <summary>The simulated ads speak the game's language: their words come from the game's catalogue.</summary>
internal sealed class GameAdTexts : IAdTexts
{
    public string Get(string key) => Texts.Get(key);

    public string Format(string key, params ReadOnlySpan<(string Name, object Value)> values) => Texts.Format(key, values);

    public void Bind(Text label, string key, params (string Name, object Value)[] values) => label.Bind(key, values);
}
