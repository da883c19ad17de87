using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

using GGame;

/// <summary>
/// The pause overlay: play freezes while it exists, and a click anywhere on it (or Enter, Space, Esc, gamepad
/// A, B or Start) closes it.
/// </summary>
public sealed class PausedScreen : UISingletonScreen<PausedScreen>, IPointerClickHandler
{
    private static readonly Key[] CloseKeys = [Key.Enter, Key.Space, Key.Escape];
    private static readonly GamepadButton[] CloseButtons = [GamepadButton.A, GamepadButton.B, GamepadButton.Start];

    private long m_openedFrame;

    /// <summary>Frame in which a pause overlay last closed; the key that closed it must not open the next one.</summary>
    internal static long LastClosedFrame
    {
        get => s_lastClosedFrame.Value;
        private set => s_lastClosedFrame.Value = value;
    }

    private static readonly WorldValue<long> s_lastClosedFrame = new(-1);

    protected override void Awake()
    {
        base.Awake();
        m_openedFrame = Time.FrameCount;
        Time.TimeScale = 0f;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Time.TimeScale = 1f;
    }

    public void OnPointerClick(PointerEventData eventData) => Close();

    /// <summary>Closes the overlay; play resumes when it is gone.</summary>
    public void Close()
    {
        if (GameObject.IsPendingDestroy)
        {
            return;
        }

        LastClosedFrame = Time.FrameCount;
        GameObject.Destroy(GameObject);
    }

    protected override void Update()
    {
        // The key that opened the overlay is still "pressed this frame".
        if (Time.FrameCount <= m_openedFrame)
        {
            return;
        }

        if (KeyShortcut.AnyPressed(World.Input, CloseKeys, CloseButtons))
        {
            Close();
        }
    }
}
