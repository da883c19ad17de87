using GameTable;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Level;
using Inkway.Game.Locale;
using Inkway.Game.Play;
using Inkway.Game.UI.Keys;

namespace Inkway.Game.UI.InGame.Hints;

/// <summary>
/// The first-play hint: a card over the top of the play field with a line on how to steer (in the way the player
/// last steered), a line on what this level teaches, and a little board that shows it. It comes with level 1, the
/// first level with walls and the first with an enemy, stays while the level is played until the player's first
/// capture there, then fades and is kept as done in the profile, so it never comes back. Under reduced motion the
/// little board stands still, painted, with the first steer shown.
/// </summary>
public sealed class FirstPlayHint : Component
{
    /// <summary>Real seconds the card takes to fade in.</summary>
    public const float FadeIn = 0.25f;

    /// <summary>Real seconds the card takes to fade away after the first capture.</summary>
    public const float FadeOut = 0.45f;

    public GameObject? Card;
    public CanvasGroup? Group;
    public Text? Title;
    public Text? Body;
    public HintDemoView? Demo;

    private LevelModel? m_board;
    private HintKind? m_kind;
    private bool m_leaving;
    private float m_alpha;
    private float m_time;
    private (SteerInput Input, int Slot)? m_titleFor;
    private HintKind? m_bodyFor;
    private (LevelTable_LevelDatas Table, HintLevels Levels)? m_levels;

    /// <summary>The hint on screen now, or null.</summary>
    public HintKind? Showing => Card is { ActiveSelf: true } ? m_kind : null;

    protected override void Update()
    {
        var flow = GamePlay.Instance;
        var board = GameManager.Instance;
        if (flow is not { IsGameState: true, IsStageReady: true } || board is null || Time.TimeScale <= 0f)
        {
            SetShown(false);
            return;
        }

        if (!ReferenceEquals(board.LevelModel, m_board))
        {
            // A new board: a restart builds the same one again and keeps what was decided.
            m_board = board.LevelModel;
            m_kind = Decide(board);
            m_leaving = false;
            m_alpha = 0f;
            m_time = 0f;
        }

        if (m_kind is not { } kind || (m_leaving && m_alpha <= 0f))
        {
            SetShown(false);
            return;
        }

        if (!m_leaving && board.TerritoryCount > 0)
        {
            var user = GGame.Game.User;
            user.FirstPlayHints.Value |= HintRule.Bit(kind);
            m_leaving = true;
        }

        var dt = Time.UnscaledDeltaTime;
        m_time += dt;
        m_alpha = m_leaving ? MathF.Max(0f, m_alpha - (dt / FadeOut)) : MathF.Min(1f, m_alpha + (dt / FadeIn));
        SetShown(true);
        Group?.Alpha = m_alpha;
        Refresh(kind);
        Demo?.Show(kind, SteerInputWatch.Last, m_time, MotionPreference.Reduced);
    }

    private HintKind? Decide(GameManager board)
    {
        var table = board.LevelDatas ?? board.LevelDatasA;
        if (table is null)
        {
            return null;
        }

        if (m_levels is not { } found || !ReferenceEquals(found.Table, table))
        {
            found = (table, HintLevels.Find(table, World.Resources));
            m_levels = found;
        }

        return HintRule.For(board.CurrentLevel, found.Levels.FirstWithWalls, found.Levels.FirstWithEnemies, GGame.Game.User.FirstPlayHints.Value);
    }

    // The texts are bound again only when what they say changes: the labels follow a change of language themselves.
    private void Refresh(HintKind kind)
    {
        var input = SteerInputWatch.Last;
        var title = (input, SteerInputWatch.KeySlot);
        if (Title is not null && m_titleFor != title)
        {
            m_titleFor = title;
            switch (input)
            {
                case SteerInput.Arrows:
                    Title.Bind(TextKeys.HintDriveArrows);
                    break;
                case SteerInput.Keys:
                    Title.Bind(TextKeys.HintDriveKeys, ("keys", string.Join(' ', SteerInputWatch.SteeringKeys(GGame.Game.User.Bindings).Select(KeyNames.Of))));
                    break;
                case SteerInput.Pad:
                    Title.Bind(TextKeys.HintDrivePad);
                    break;
                default:
                    Title.Bind(TextKeys.HintDriveSwipe);
                    break;
            }
        }

        if (Body is not null && m_bodyFor != kind)
        {
            m_bodyFor = kind;
            Body.Bind(kind switch
            {
                HintKind.Walls => TextKeys.HintWalls,
                HintKind.Enemies => TextKeys.HintEnemies,
                _ => TextKeys.HintPaint,
            });
        }
    }

    private void SetShown(bool shown)
    {
        if (Card is { } card && card.ActiveSelf != shown)
        {
            card.SetActive(shown);
        }
    }
}
