using Inkway.Engine.UI;
using Inkway.Game.Flow;

namespace Inkway.Game.Play;

public sealed partial class GamePlay
{
    // The frame in which the input pad last delivered a press. The polled press of that frame must not repeat it:
    // a press, a swipe and a release can all arrive within one frame, and a repeat would cancel the swipe.
    private long m_padPressFrame = -1;

    /// <summary>A press began this frame that the input pad has not delivered.</summary>
    private bool HasUndeliveredPress => World.Input.PointerPressedThisFrame && m_padPressFrame != World.Clock.FrameCount;

    /// <summary>A press on the play field; ignored until the board is ready and after the run has ended.</summary>
    public void OnPointerDown(PointerEventData? eventData)
    {
        if (eventData is not null)
        {
            m_padPressFrame = World.Clock.FrameCount;
        }

        m_isPressed = false;
        if (!m_isStageReady || GameState == GameState.Result)
        {
            return;
        }

        if (GameState == GameState.Hall)
        {
            ResetGame(false);
            EnterGameState();
        }

        m_hasShowGuiding = true;
        if (eventData is null)
        {
            PlayerController?.OnPress();
        }
        else
        {
            PlayerController?.OnPress(eventData.Position, eventData.Time);
        }
    }

    public void OnPointerUp(PointerEventData? eventData)
    {
        _ = eventData;
        m_isPressed = false;
        PlayerController?.OnPressUp();
    }

    public void OnDrag(PointerEventData? eventData)
    {
        m_isPressed = false;

        // The event's own position and time: several drag events can arrive within one frame.
        if (eventData is null)
        {
            PlayerController?.OnDrag();
        }
        else
        {
            PlayerController?.OnDrag(eventData.Position, eventData.Time);
        }
    }
}
