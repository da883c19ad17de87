using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.Platform.Android;

/// <summary>
/// Draws toasts over the game, one at a time and in the order they were shown, each for its own length
/// in real time (a paused game does not hold a toast), fading out at the end. The notice is a canvas of
/// its own above everything else that never takes pointer hits; it is removed when its time is up.
/// </summary>
public sealed class ToastSystem : WorldSystem
{
    /// <summary>Name of the root object of a notice on screen.</summary>
    public const string ObjectName = "Toast";

    /// <summary>Drawn above every screen and ad layer of the game.</summary>
    public const int SortOrder = 30000;

    /// <summary>The closing part of a toast's time over which it fades out.</summary>
    public const float FadeSeconds = 0.3f;

    private const float MinWidth = 160f;
    private const float MaxWidth = 640f;
    private const float Height = 76f;
    private const float Padding = 64f;
    private const float BottomOffset = 220f;
    private const float FontSize = 30f;

    private readonly Queue<(string Text, float Seconds)> _pending = new();
    private Shown? _shown;

    /// <summary>The text of the notice on screen, or null.</summary>
    public string? CurrentText => _shown?.Text;

    /// <summary>Notices waiting for the one on screen to go.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues a notice; it appears in this frame when none is on screen.</summary>
    public void Enqueue(string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        _pending.Enqueue((text, seconds));
    }

    protected override void Frame()
    {
        var now = World.Clock.RealTime;
        if (_shown is { } shown)
        {
            var elapsed = now - shown.Since;
            if (elapsed < shown.Seconds && shown.Root.IsAlive)
            {
                var left = shown.Seconds - elapsed;
                shown.Group.Alpha = left >= FadeSeconds ? 1f : (float)(left / FadeSeconds);
                return;
            }

            GameObject.Destroy(shown.Root);
            _shown = null;
        }

        if (_pending.TryDequeue(out var next))
        {
            _shown = Build(next.Text, next.Seconds, now);
        }
    }

    protected override void Shutdown()
    {
        _pending.Clear();
        _shown = null;
    }

    private static Shown Build(string text, float seconds, double now)
    {
        var root = GameObject.CreateUI(ObjectName);
        World.KeepAcrossLoads(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var background = GameObject.CreateUI("Background", root.Transform);
        var panel = background.RectTransform;
        panel.AnchorMin = new Vector2(0.5f, 0f);
        panel.AnchorMax = new Vector2(0.5f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.AnchoredPosition = new Vector2(0f, BottomOffset);
        var image = background.AddComponent<Image>();
        image.Color = new Color(0.12f, 0.12f, 0.14f, 0.88f);
        image.CornerRadius = Height / 2f;
        image.RaycastTarget = false;

        var labelObject = GameObject.CreateUI("Text", background.Transform);
        labelObject.RectTransform.StretchToParent();
        var label = labelObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = FontSize;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;

        var width = Math.Clamp(label.PreferredWidth + Padding, MinWidth, MaxWidth);
        var height = Math.Max(Height, label.PreferredHeight + (Padding / 2f));
        panel.SizeDelta = new Vector2(width, height);
        return new Shown(text, seconds, now, root, group);
    }

    private sealed record Shown(string Text, float Seconds, double Since, GameObject Root, CanvasGroup Group);
}
