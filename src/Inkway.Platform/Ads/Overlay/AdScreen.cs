/*
 * Draws one full-screen ad and follows it from opening to closing. The host builds it, calls Tick
 * each frame with the real time, and is told through OnScreenClosed when it goes. Tick grants the
 * reward once the duration has passed, then UpdateCountdown reveals the close button and rewrites
 * the countdown line. Opened and Closed reach the network through the host's timers, while Clicked
 * and Completed are called directly. m_opened, m_completed and m_closed each turn true once and
 * are never reset.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.Platform.Ads.Overlay;

/// <summary>
/// A full-screen test ad drawn over the game: a shade that takes every pointer hit, a card naming the network
/// and unit, a countdown, and a close button that appears after the ad's close delay.
/// </summary>
public sealed class AdScreen
{
    private readonly SimulatedAdsHost m_host;
    private readonly FullScreenAd m_ad;
    private readonly double m_shownAt;
    private readonly GameObject m_root;
    private readonly Text m_countdown;
    private readonly GameObject m_close;
    private bool m_opened;
    private bool m_completed;
    private bool m_closed;

    // The countdown shows whole seconds; the text is rebuilt only when the number shown changes.
    private int m_shownSeconds = -1;

    /// <summary>
    /// Private, so that Build is the way in; the host assigns the result to its Screen property
    /// only after this constructor returns.
    /// </summary>
    private AdScreen(SimulatedAdsHost host, FullScreenAd ad, double now)
    {
        m_host = host;
        m_ad = ad;
        m_shownAt = now;
        var build = host.World.BeginBuild();
        using (build)
        {
            m_root = GameObject.CreateUI("AdScreen", host.Transform);
            m_root.RectTransform.StretchToParent();
            var shade = m_root.AddComponent<Image>();
            shade.Color = new Color(0.05f, 0.05f, 0.08f, 0.94f);

            var card = Element("Card", m_root, new Vector2(600, 760), Vector2.Zero);
            var cardImage = card.AddComponent<Image>();
            cardImage.Color = ad.IsRewarded ? Color.FromHex("#2E5E8C") : Color.FromHex("#6B3FA0");
            cardImage.CornerRadius = 28;
            var cardButton = card.AddComponent<Button>();
            // A tap on the card only reports the click; the ad stays up until TryClose succeeds.
            cardButton.OnClick.AddListener(() => ad.Clicked?.Invoke());

            Label(card, AdTexts.Current.Get(AdTextKeys.AdTest), 64, new Vector2(0, 250), bold: true);
            Label(card, AdTexts.Current.Get(ad.IsRewarded ? AdTextKeys.AdRewardedVideo : AdTextKeys.AdInterstitial), 40, new Vector2(0, 160));
            Label(card, ad.Network, 36, new Vector2(0, 40));
            Label(card, ad.UnitId, 24, new Vector2(0, -20));
            m_countdown = Label(card, string.Empty, 36, new Vector2(0, -200));

            m_close = Element("Close", m_root, new Vector2(220, 90), Vector2.Zero);
            var rect = m_close.RectTransform;
            // Anchors and pivot share the top right corner, so the offset below insets the button
            // 30 units from the right edge and 40 from the top.
            rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(1, 1);
            rect.AnchoredPosition = new Vector2(-30, -40);
            var closeImage = m_close.AddComponent<Image>();
            closeImage.Color = Color.FromHex("#EEEEEE");
            closeImage.CornerRadius = 20;
            var closeButton = m_close.AddComponent<Button>();
            closeButton.PreferredFocus = true;
            closeButton.OnClick.AddListener(() => TryClose());
            var closeLabel = Label(m_close, AdTexts.Current.Get(AdTextKeys.AdClose), 34, Vector2.Zero, bold: true);
            closeLabel.Color = Color.FromHex("#222222");
            // Inside its button, so a longer translation shrinks to the button rather than to the card.
            closeLabel.RectTransform.SizeDelta = new Vector2(200, 70);
            // Hidden until UpdateCountdown finds the close delay over; TryClose refuses while it
            // is hidden.
            m_close.SetActive(false);
        }

        // Fills the countdown before the first Tick, and with a close delay of zero shows the
        // close button at once.
        UpdateCountdown(now);
        // Deferred, so the host has already stored this screen when the network's Opened hook
        // runs.
        host.After(0, Open);
    }

    /// <summary>Seconds the ad has been on screen.</summary>
    public double Elapsed { get; private set; }

    public FullScreenAd Ad => m_ad;

    public bool IsCloseShown => m_close.ActiveSelf;

    /// <summary>The countdown line as the player reads it.</summary>
    internal string CountdownText => m_countdown.Content;

    /// <summary>The close button, for tests and bots that click it as the player would.</summary>
    public Button CloseButton => m_close.GetComponent<Button>()!;

    internal static AdScreen Build(SimulatedAdsHost host, FullScreenAd ad, double now) => new(host, ad, now);

    /// <summary>Closes the ad when its close button is shown.</summary>
    public bool TryClose()
    {
        if (m_closed || !IsCloseShown)
        {
            return false;
        }

        // Set first, so a second call returns false and a Tick later in the same frame does
        // nothing.
        m_closed = true;
        GameObject.Destroy(m_root);
        // The host may build the next waiting ad inside this call, which queues that ad's Opened
        // ahead of this ad's Closed below.
        m_host.OnScreenClosed(this);
        // False when the player closes a rewarded video after its close delay but before its
        // duration.
        var watched = m_completed;
        m_host.After(0, () => m_ad.Closed?.Invoke(watched));
        return true;
    }

    internal void Tick(double now)
    {
        if (m_closed)
        {
            return;
        }

        Elapsed = now - m_shownAt;
        // Waiting for m_opened keeps the order for listeners: Opened comes before Completed, even
        // when the duration is zero.
        if (m_ad.IsRewarded && !m_completed && m_opened && Elapsed >= m_ad.Duration)
        {
            // Set before the hook runs, so the reward is granted once, and a close from inside the
            // hook already counts as watched.
            m_completed = true;
            m_ad.Completed?.Invoke();
        }

        UpdateCountdown(now);
    }

    private void Open()
    {
        // An ad closed before this timer ran does not report that it opened.
        if (!m_closed)
        {
            m_opened = true;
            m_ad.Opened?.Invoke();
        }
    }

    /// <summary>
    /// Takes the time as an argument because the constructor calls it before Elapsed is set.
    /// </summary>
    private void UpdateCountdown(double now)
    {
        var elapsed = now - m_shownAt;
        if (!m_close.ActiveSelf && elapsed >= m_ad.CloseDelay)
        {
            m_close.SetActive(true);
        }

        if (m_ad.IsRewarded)
        {
            // -2 stands for the earned reward, which can follow a countdown that already shows 0.
            var seconds = m_completed ? -2 : (int)Math.Ceiling(Math.Max(0, m_ad.Duration - elapsed));
            if (Shows(seconds))
            {
                m_countdown.Content = m_completed
                    ? AdTexts.Current.Get(AdTextKeys.AdRewardEarned)
                    : AdTexts.Current.Format(AdTextKeys.AdRewardIn, ("seconds", seconds));
            }
        }
        else
        {
            // With a close delay of 5, 4.3 seconds gives 1; from 5 seconds on it gives 0, and the
            // line changes to the text without a number.
            var seconds = (int)Math.Ceiling(Math.Max(0, m_ad.CloseDelay - elapsed));
            if (Shows(seconds))
            {
                m_countdown.Content = seconds > 0
                    ? AdTexts.Current.Format(AdTextKeys.AdCloseIn, ("seconds", seconds))
                    : AdTexts.Current.Get(AdTextKeys.AdCloseToGoOn);
            }
        }
    }

    /// <summary>
    /// Records the number as well as comparing it, so call it once per update. The starting -1
    /// matches neither a countdown value nor -2, so the first call writes the text.
    /// </summary>
    private bool Shows(int seconds)
    {
        if (seconds == m_shownSeconds)
        {
            return false;
        }

        m_shownSeconds = seconds;
        return true;
    }

    private static GameObject Element(string name, GameObject parent, Vector2 size, Vector2 position)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        return go;
    }

    private static Text Label(GameObject parent, string content, float size, Vector2 position, bool bold = false)
    {
        // The width fits the 600 unit card, and the height follows the font: size 40 gives a box
        // 64 high.
        var go = Element("Label", parent, new Vector2(580, size * 1.6f), position);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = Color.White;
        return text;
    }
}
