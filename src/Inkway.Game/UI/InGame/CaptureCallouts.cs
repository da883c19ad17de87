using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Tweening;
using Inkway.Engine.UI;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Locale;

namespace Inkway.Game.UI.InGame;

/// <summary>
/// "+N %" over a capture, where it happened on the board: larger for a larger capture, it drifts up and fades,
/// or under reduced motion stays where it appeared and fades. One per frame, for the frame's largest capture.
/// </summary>
/// <remarks>A callout that has ended is hidden and kept for a later capture.</remarks>
public sealed class CaptureCallouts : Component
{
    /// <summary>Seconds a callout shows.</summary>
    public const float ShowSeconds = 1.1f;

    /// <summary>Of those, the seconds it stays fully visible before it fades.</summary>
    public const float HoldSeconds = 0.5f;

    /// <summary>How far a callout drifts up, in reference units, when motion is allowed.</summary>
    public const float Drift = 80f;

    public const float SmallestFont = 40f;
    public const float LargestFont = 64f;

    private readonly Stack<Callout> m_idle = new();
    private GameManager? m_heard;
    private CaptureGain? m_pending;

    /// <summary>Callouts shown so far.</summary>
    public int Shown { get; private set; }

    /// <summary>The figure a capture of <paramref name="gain"/> shows: at least 1, so that every capture says it counted.</summary>
    public static int PercentOf(in CaptureGain gain) => Math.Max(1, (int)MathF.Round(gain.Share * 100f));

    protected override void LateUpdate()
    {
        Listen();
        if (m_pending is not { } gain)
        {
            return;
        }

        m_pending = null;
        Show(gain);
    }

    protected override void OnDestroy()
    {
        if (m_heard is not null)
        {
            m_heard.Captured -= OnCaptured;
            m_heard = null;
        }
    }

    private void Listen()
    {
        var board = GameManager.Instance;
        if (ReferenceEquals(board, m_heard))
        {
            return;
        }

        if (m_heard is not null)
        {
            m_heard.Captured -= OnCaptured;
        }

        m_heard = board;
        if (board is not null)
        {
            board.Captured += OnCaptured;
        }
    }

    private void OnCaptured(CaptureGain gain)
    {
        if (m_pending is not { } held || gain.Cells > held.Cells)
        {
            m_pending = gain;
        }
    }

    private void Show(in CaptureGain gain)
    {
        var camera = m_heard?.GameCamera;
        var canvas = GameObject.RectTransform.Canvas;
        if (camera is not { IsAlive: true } || canvas is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(gain.Centre with { Z = BoardLook.TerritoryTop });
        var size = canvas.Size;
        var at = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        at = Vector2.Clamp(at, new Vector2(90f, 90f), Vector2.Max(new Vector2(90f, 90f), size - new Vector2(90f, 160f)));

        var strength = CaptureFeedback.StrengthOf(gain.Share);
        var font = SmallestFont + ((LargestFont - SmallestFont) * strength);
        var text = Texts.Format(TextKeys.GameCaptureGain, ("percent", PercentOf(gain)));
        var callout = m_idle.Count > 0 ? m_idle.Pop() : Build();
        callout.Node.SetActive(true);
        callout.Rect.AnchoredPosition = at;
        callout.Rect.SizeDelta = new Vector2(320f, font * 1.4f);
        callout.Group.Alpha = 1f;
        foreach (var label in (ReadOnlySpan<Text>)[callout.Shadow, callout.Figure])
        {
            label.Content = text;
            label.FontSize = font;
        }

        var sequence = Tweens.Sequence().SetTarget(callout.Node);
        if (!MotionPreference.Reduced)
        {
            sequence.Join(callout.Rect.DOAnchorPosY(at.Y + Drift, ShowSeconds).SetEase(Ease.OutQuad));
        }

        sequence.Insert(HoldSeconds, callout.Group.DOFade(0f, ShowSeconds - HoldSeconds));
        sequence.AppendCallback(callout.Done);
        Shown++;
    }

    // Callouts are kept and shown again: one that ends hides, so the frame it ends in costs nothing.
    private Callout Build()
    {
        var node = UiKit.Node("CaptureGain", Transform);
        var rect = UiKit.Pin(node, Vector2.Zero, Vector2.Zero, new Vector2(320f, SmallestFont));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var group = node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var shadow = UiKit.Label(node.Transform, "Shadow", string.Empty, SmallestFont, UiKit.Ink.WithAlpha(0.55f));
        UiKit.Fill(shadow.GameObject).AnchoredPosition = new Vector2(3f, -4f);
        var figure = UiKit.Label(node.Transform, "Figure", string.Empty, SmallestFont, Engine.Mathematics.Color.White);
        UiKit.Fill(figure.GameObject);
        var callout = new Callout(node, rect, group, shadow, figure);
        callout.Done = () =>
        {
            node.SetActive(false);
            m_idle.Push(callout);
        };
        return callout;
    }

    private sealed record Callout(GameObject Node, RectTransform Rect, CanvasGroup Group, Text Shadow, Text Figure)
    {
        public Action Done { get; set; } = static () => { };
    }
}
