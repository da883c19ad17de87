namespace Inkway.Game.Flow;

/// <summary>
/// The one place where the flow reaches the screens. Each member names the call it stands for; until the
/// screen manager is connected they do nothing, and play goes on without pop-ups.
/// </summary>
public sealed class PendingScreens : IGameScreens
{
    // pending: UIManager.ShowGameUI()
    public void ShowGameUI()
    {
    }

    // pending: UIManager.ResetGameScreen(levelNum, progress, score)
    public void ResetGameScreen(int levelNum, float progress, int score)
    {
    }

    // pending: UIManager.ShowResultUI()
    public void ShowResultUI()
    {
    }

    // pending: UIManager.ShowSuccScreen()
    public void ShowSuccScreen()
    {
    }

    // pending: UIManager.ShowFailUI()
    public void ShowFailUI()
    {
    }

    // pending: UIManager.SetScore(score)
    public void SetScore(int score)
    {
    }

    // pending: UIManager.SetProgresss(progress)
    public void SetProgresss(float progress)
    {
    }

    // pending: GuideScreen.Instance?.Hide()
    public void HideGuide()
    {
    }

    // pending: GuideScreen.Instance?.OnGameFinish()
    public void GuideOnGameFinish()
    {
    }

    // pending: GameScreen.Instance?.SkipButton.Hide()
    public void HideSkipButton()
    {
    }

    public void PlayCoinGain()
    {
    }

    // pending: PausedScreen open request of the screen manager
    public void RequestPause()
    {
    }
}
