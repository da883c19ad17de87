/*
 * Passes each request of the game flow on to the screen manager, which is looked up again through
 * Manager on every call, so no reference is kept here between calls. When there is no manager, or
 * the guide, skip button or coin display it would lead to is null, the call does nothing and the
 * caller gets no sign of it.
 */
using Inkway.Game.Flow;
using Inkway.Game.UI.InGame;

namespace Inkway.Game.UI;

/// <summary>The game flow's view of the screens, served by the live <see cref="UIManager"/> of the main scene.</summary>
public sealed class UIManagerScreens : IGameScreens
{
    private static UIManager? Manager => UIManager.Instance;

    public void ShowGameUI() => Manager?.ShowGameUI();

    public void ResetGameScreen(int levelNum, float progress, int score) => Manager?.ResetGameScreen(levelNum, progress, score);

    public void ShowResultUI() => Manager?.ShowResultUI();

    public void ShowSuccScreen() => Manager?.ShowSuccScreen();

    public void ShowFailUI() => Manager?.ShowFailUI();

    public void SetScore(int score) => Manager?.SetScore(score);

    public void SetProgresss(float progress) => Manager?.SetProgresss(progress);

    public void HideGuide() => Manager?.GuideScreen?.Hide();

    public void GuideOnGameFinish() => Manager?.GuideScreen?.OnGameFinish();

    public void HideSkipButton() => Manager?.GameScreen?.SkipButton?.Hide();

    public void RequestPause() => Manager?.ShowPausedScreen();

    public void PlayCoinGain()
    {
        Manager?.CoinUi?.PlayIconAnim();
        Manager?.CoinUi?.PlayNumAnim();
    }
}
