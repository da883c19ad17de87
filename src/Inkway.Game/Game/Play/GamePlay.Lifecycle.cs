using Inkway.Engine.Scene;
using Inkway.Game.Flow;
using Inkway.Game.Level;

namespace Inkway.Game.Play;

using GGame;

public sealed partial class GamePlay
{
    protected override void Awake()
    {
        if (!SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true))
        {
            return;
        }

        GameState = GameState.Hall;
        m_isStageReady = false;

        // A seed given on the command line (or by a test) keeps runs repeatable; otherwise every launch differs.
        World.Random.InitState(World.Options.Seed is { } seed ? EngineRandom.Derive(seed, "flow") : LocalClock.Millisecond);

        GameServices.Profile.InitProfile();
        LevelDatasA = LevelContent.LoadTable();
        if (m_board is not null && GameCamera is not null)
        {
            m_board.StartCamPos = GameCamera.Transform.Position;
        }
    }

    protected override void Start()
    {
        if (!ReferenceEquals(s_instance.In(World), this))
        {
            return;
        }

        GameScreens.Current.HideGuide();
        ResetGame(false);
        EnterGameState();
        GameServices.Analytics.DE_Enter();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(s_instance.In(World), this))
        {
            return;
        }

        // The input pad may miss a press that lands on a button; polling makes every press stop the car.
        if (GameState != GameState.Result && HasUndeliveredPress)
        {
            PollPress();
        }
    }

    protected override void OnDestroy()
    {
        // A flow that lost the claim must not end the runs of the board the live one plays on.
        GameManager = null;
        SceneService.Release(this, ref s_instance.In(World));
    }
}
