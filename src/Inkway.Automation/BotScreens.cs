using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Play;
using Inkway.Game.UI;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Result;
using Inkway.Game.UI.Reward;

namespace Inkway.Automation;

/// <summary>
/// Gets the bot from one level to the next as a keyboard player would: closes a simulated ad once its close
/// button shows, presses Enter on the success pop-up, R (restart) or Backspace (no thanks) on the failure
/// pop-up, clicks "No thanks" on a skin-reward offer (it has no key) and clicks away the pause overlay.
/// </summary>
internal sealed class BotScreens
{
    /// <summary>Real seconds between two presses, so that a pop-up has time to react (and to appear at all).</summary>
    public const double PressInterval = 0.4;

    /// <summary>Real seconds a newly shown pop-up stays untouched, so someone watching sees what the bot answers.</summary>
    public const double PopupDwell = 1.0;

    private Key? m_down;
    private double m_nextPress;
    private GameObject? m_seen;

    /// <summary>Presses made so far.</summary>
    public int Presses { get; private set; }

    public void Update(World world)
    {
        var input = world.Input;
        if (m_down is { } key)
        {
            input.SetKey(key, false);
            m_down = null;
            return;
        }

        if (SimulatedAdsHost.Find() is { Screen: { } ad } ads)
        {
            if (ad.IsCloseShown)
            {
                ads.CloseCurrentAd();
            }

            return;
        }

        var now = world.Clock.RealTime;
        var shown = ShownPopup();
        if (!ReferenceEquals(shown, m_seen))
        {
            m_seen = shown;
            if (shown is not null)
            {
                m_nextPress = Math.Max(m_nextPress, now + PopupDwell);
            }
        }

        if (now < m_nextPress)
        {
            return;
        }

        if (IsShown(PausedScreen.IsOpen ? PausedScreen.Instance?.GameObject : null))
        {
            Click(input, new Vector2(world.Device.ScreenWidth * 0.5f, world.Device.ScreenHeight * 0.5f), now);
            return;
        }

        var offer = UIManager.Instance?.Popup?.GameObject.GetComponentsInChildren<SkinReward>().FirstOrDefault();
        if (offer is not null)
        {
            if (IsShown(offer.BtnCancel) && ScreenCentreOf(offer.BtnCancel!) is { } at)
            {
                Click(input, at, now);
            }

            return;
        }

        Key? press = null;
        if (SuccScreen.IsOpen && IsShown(SuccScreen.Instance?.GameObject))
        {
            press = Key.Enter;
        }
        else if (FailScreen.IsOpen && FailScreen.Instance is { } fail && IsShown(fail.GameObject))
        {
            press = IsShown(fail.BtnRestart) ? Key.R : IsShown(fail.BtnNoThanks) ? Key.Backspace : null;
        }

        if (press is { } k)
        {
            input.SetKey(k, true);
            m_down = k;
            Pressed(now);
        }
    }

    private static GameObject? ShownPopup()
    {
        if (PausedScreen.IsOpen && IsShown(PausedScreen.Instance?.GameObject))
        {
            return PausedScreen.Instance!.GameObject;
        }

        if (UIManager.Instance?.Popup?.GameObject.GetComponentsInChildren<SkinReward>().FirstOrDefault() is { } offer)
        {
            return offer.GameObject;
        }

        if (SuccScreen.IsOpen && IsShown(SuccScreen.Instance?.GameObject))
        {
            return SuccScreen.Instance!.GameObject;
        }

        return FailScreen.IsOpen && FailScreen.Instance is { } fail && IsShown(fail.GameObject) ? fail.GameObject : null;
    }

    private void Click(InputState input, Vector2 at, double now)
    {
        input.PointerDown(at);
        input.PointerUp(at);
        Pressed(now);
    }

    private static Vector2? ScreenCentreOf(GameObject node) =>
        node.RectTransform.Canvas is { } canvas ? canvas.CanvasToScreen(node.RectTransform.GetCanvasRect().Center) : null;

    private void Pressed(double now)
    {
        m_nextPress = now + PressInterval;
        Presses++;
    }

    private static bool IsShown(GameObject? go) => go is { IsAlive: true, ActiveInHierarchy: true };
}
