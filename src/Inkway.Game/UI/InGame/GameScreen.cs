using System.Globalization;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.UI.Result;

namespace Inkway.Game.UI.InGame;

using GGame;

/// <summary>The in-game screen: level number, restart, settings and skin buttons, and the skip offer.</summary>
public sealed class GameScreen : UIScreen
{
    public Text? LevelText;
    public SkipButton? SkipButton;

    /// <summary>Animation of the restart button; state "Click".</summary>
    public StateAnimator? BtnResset;

    protected override void Awake() => SetLevel(1);

    public void SetLevel(int lv)
    {
        if (LevelText is not null)
        {
            LevelText.Content = lv.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnGameFinished() => SkipButton?.Hide();

    public void OnClickReset()
    {
        var links = ScreenLinks.Flow;
        Log.Info("reset game");
        ScreenLinks.Analytics.PE_ResetClick(links.CurrentLevel);
        links.AddResetCount();
        links.ResetGame(false);
        links.EnterGameState();
        if (BtnResset is not null && BtnResset.HasState("Click"))
        {
            BtnResset.Play("Click", 0, 0f);
        }
    }

    public void OnClickSetting() => UIManager.Instance?.ShowSettingScreen();

    /// <summary>Reports the shop visit and opens the scene's shop.</summary>
    public void OnClickSkin()
    {
        ScreenLinks.Analytics.DE_Shop();
        UIManager.Instance?.ShowShop();
    }

    // The in-game screen shows neither score nor progress; these are the hooks the flow calls regardless.
    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void OnGameStart()
    {
    }

    public void ShowSkinButton()
    {
    }

    public void HideSkinButton(bool anim)
    {
    }

    public void SetScore(int score)
    {
    }

    public void SetProgresss(float p, bool smooth)
    {
    }

    public void PlayResetNotify()
    {
    }
}
