using Inkway.Engine.UI;

namespace Inkway.Game.Platform.Ads.Overlay;

/// <summary>The words on the simulated ads, in the player's language; keys are the ones in <see cref="AdTextKeys"/>.</summary>
public interface IAdTexts
{
    string Get(string key);

    string Format(string key, params ReadOnlySpan<(string Name, object Value)> values);

    /// <summary>Keeps <paramref name="label"/> showing the text of <paramref name="key"/>, also after the player changes the language.</summary>
    void Bind(Text label, string key, params (string Name, object Value)[] values);
}
