namespace Inkway.Game.Flow;

/// <summary>What the game flow asks of the screens: the screen manager, the guide and the in-game skip button.</summary>
public interface IGameScreens
{
    void ShowGameUI();

    void ResetGameScreen(int levelNum, float progress, int score);

    /// <summary>Enters the result layout: the input pad goes away until the next run.</summary>
    void ShowResultUI();

    void ShowSuccScreen();

    void ShowFailUI();

    void SetScore(int score);

    void SetProgresss(float progress);

    /// <summary>The guide screen's Hide().</summary>
    void HideGuide();

    /// <summary>The guide screen's OnGameFinish() hook.</summary>
    void GuideOnGameFinish();

    /// <summary>SkipButton.Hide() of the in-game screen.</summary>
    void HideSkipButton();

    /// <summary>Esc, gamepad Start or a lost window focus during play: open the pause overlay.</summary>
    void RequestPause();

    /// <summary>The coin counter's gain animation, after coins were earned.</summary>
    void PlayCoinGain();
}
