using Inkway.Engine.UI;

namespace Inkway.Game.Platform.Ads.Overlay;

/// <summary>
/// Where the ads' overlay finds its <see cref="IAdTexts"/>. The game puts its catalogue in when its assembly loads;
/// without it the overlay shows the keys themselves, which no player sees.
/// </summary>
public static class AdTexts
{
    public static IAdTexts Current { get; set; } = new KeyTexts();

    private sealed class KeyTexts : IAdTexts
    {
        public string Get(string key) => key;

        public string Format(string key, params ReadOnlySpan<(string Name, object Value)> values) => key;

        public void Bind(Text label, string key, params (string Name, object Value)[] values)
        {
            ArgumentNullException.ThrowIfNull(label);
            label.Content = key;
        }
    }
}
