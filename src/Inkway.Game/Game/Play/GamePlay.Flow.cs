using System.Collections;
using System.Numerics;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.Tweening;
using Inkway.Game.Feedback;
using Inkway.Game.Flow;

namespace Inkway.Game.Play;

public sealed partial class GamePlay
{
    /// <summary>Seconds the camera takes to move over a freshly built board.</summary>
    public const float CameraMoveSeconds = 0.3f;


    private Routine? m_resetRoutine;
    private Tween? m_cameraMove;
    private LevelEndSequence? m_levelEnd;
    private Routine? m_levelEndRoutine;

    /// <summary>Counts board builds, so that an answer the level end waited for can tell its board is gone.</summary>
    internal int BoardRun { get; private set; }

    private LevelEndSequence LevelEnd => m_levelEnd ??= new LevelEndSequence(this);

    /// <summary>Resets the run values and rebuilds the level; <paramref name="isHall"/> changes nothing.</summary>
    public void ResetGame(bool isHall)
    {
        _ = isHall;
        Score = 0;
        m_isStageReady = false;
        m_isPressed = false;
        Time.TimeScale = 1f;
        m_currentLevel = GameServices.Profile.LevelNum;
        Progress = 0f;
        StopResultParticle();

        // A skip or a restart can come while a won or lost level is still celebrating: its pop-up and its level
        // advance belong to the board that is gone, and would stand over the new one with no way on.
        StopRoutine(m_levelEndRoutine);
        m_levelEndRoutine = null;
        BoardRun++;

        // A second reset while the camera still moves replaces the first: its routine would otherwise declare
        // the new board ready before the new camera move has ended.
        StopRoutine(m_resetRoutine);
        m_cameraMove?.Kill();
        m_resetRoutine = StartRoutine(ResetLevelSequence());
    }

    public void EnterGameState()
    {
        GameState = GameState.Gaming;
        var screens = GameScreens.Current;
        screens.ShowGameUI();
        screens.ResetGameScreen(CurrentLevel, m_progress, m_score);
        Time.TimeScale = 1f;
        var profile = GameServices.Profile;
        profile.CurrentPlayCount = GGame.Saturating.Add(profile.CurrentPlayCount, 1);
        StopResultParticle();
        GameServices.Analytics.OnProgressionStart(CurrentLevel);
    }

    public void EnterHallState()
    {
        ResetGame(false);
        EnterGameState();
    }

    /// <summary>Starts a run (for a start control of the scene).</summary>
    public void Play()
    {
        ResetGame(false);
        EnterGameState();
    }

    public void Restart()
    {
        ResetGame(false);
        EnterGameState();
    }

    /// <summary>Builds the board of the level number the success sequence has already advanced.</summary>
    public void NextLevel()
    {
        ResetGame(false);
        EnterGameState();
    }

    /// <summary>
    /// Goes on playing the same run after a paid revive: the board and the run values stay as they are and the
    /// car comes back where it died (a dead car could never move again, which would make the paid revive void).
    /// </summary>
    public void Revive()
    {
        PlayerController?.Revive();
        EnterGameState();
    }

    public void EnterResultState()
    {
        m_isPressed = false;
        if (GameState == GameState.Result)
        {
            return;
        }

        GameState = GameState.Result;
        IsNewRecord = false;
        var profile = GameServices.Profile;
        if (profile.BestScore < m_score)
        {
            profile.BestScore = m_score;
            IsNewRecord = true;
        }

        var screens = GameScreens.Current;
        screens.GuideOnGameFinish();
        screens.HideSkipButton();
        screens.ShowResultUI();
    }

    /// <summary>Coins for a won level: the first skin (100) is two wins away, the dearest of a page a dozen or so.</summary>
    public const int CoinsPerLevel = 50;

    /// <summary>The last free cell was painted.</summary>
    public void GameSuccess()
    {
        if (GameState == GameState.Result)
        {
            return;
        }

        GameServices.Feedback.VibratorMedium();
        EnterResultState();
        m_levelEndRoutine = StartRoutine(LevelEnd.Success());
    }

    /// <summary>The car died.</summary>
    public void GameFail()
    {
        if (GameState == GameState.Result)
        {
            return;
        }

        GameServices.Feedback.VibratorMedium();
        EnterResultState();
        m_levelEndRoutine = StartRoutine(LevelEnd.Fail());
    }

    public void ShowGuide()
    {
    }

    public void CloseGuide()
    {
    }

    public void OnOpenSettingScreen()
    {
    }

    public void OnCloseSettingScreen()
    {
    }

    private IEnumerator ResetLevelSequence()
    {
        LoadLevel();
        var camera = GameCamera;
        if (camera is not null && camera.IsAlive)
        {
            // The board's own framing: the marker's height and depth alone cannot show a large board whole.
            var target = GameManager is { } board && board.IsAlive
                ? board.Framing.GetCameraGamePosition()
                : CamGamePos is not null && CamGamePos.GameObject.IsAlive ? CamGamePos.Position : StartCamPos;
            if (MotionPreference.Reduced)
            {
                // A cut: the view changes without sweeping across the screen.
                camera.Transform.Position = target;
            }
            else
            {
                m_cameraMove = camera.Transform.DOMove(target, CameraMoveSeconds);
                yield return m_cameraMove.WaitForCompletion();
                m_cameraMove = null;
            }
        }

        m_isStageReady = true;
        yield return null;
        GC.Collect();
    }

    private void StopResultParticle()
    {
        if (ResultParticle is not null && ResultParticle.IsAlive)
        {
            ResultParticle.Clear();
            ResultParticle.Stop();
        }
    }
}
