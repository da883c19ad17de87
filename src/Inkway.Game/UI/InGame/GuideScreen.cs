using System.Numerics;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

using GGame;

/// <summary>The guide overlay. It is present in the scene but has no driving sequence; only <see cref="Pos"/> computes.</summary>
public sealed class GuideScreen : UISingletonScreen<GuideScreen>
{
    public RectTransform? Guide;

    // State slots of a guide sequence that the game does not run.
#pragma warning disable CS0169, CS0414, IDE0051, IDE0052
    private int m_step;
    private float m_lastClickTime;
    private bool m_isDoing;
    private bool m_isGuiding;
#pragma warning restore CS0169, CS0414, IDE0051, IDE0052

    public Vector2 offset;

    /// <summary>Maps a point of the 1242 × 2688 design space into the 720 × 1280 reference space of the canvas.</summary>
    public static Vector2 Pos(Vector2 pos) => new(pos.X / 1242f * 720f, pos.Y / 2688f * 1280f);

    public void Hide()
    {
    }

    public void OnStartGame()
    {
    }

    public void OnGameFinish()
    {
    }

    public void Next()
    {
    }
}
