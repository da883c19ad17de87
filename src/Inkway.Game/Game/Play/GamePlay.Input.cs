using Inkway.Engine.UI;
using Inkway.Game.Actors;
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
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        m_padPressFrame = World.Clock.FrameCount;
        Press(CarInput.Press(eventData.Position, eventData.Time));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        m_isPressed = false;
        Drive(CarInput.Release(eventData.Position, eventData.Time));
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        m_isPressed = false;
        Drive(CarInput.Drag(eventData.Position, eventData.Time));
    }

    /// <summary>A direction or a stop from a key or the gamepad; taken during play once the board is ready.</summary>
    public void OnSteer(CarInput input)
    {
        if (input.Kind is not (CarInputKind.Steer or CarInputKind.Stop) || !IsGameState || !m_isStageReady)
        {
            return;
        }

        Drive(input);
    }

    /// <summary>The input pad missed this frame's press (it landed on a button): it happened where the pointer is now.</summary>
    private void PollPress() => Press(CarInput.Press(World.Input.PointerPosition, World.Clock.RealTime));

    private void Press(CarInput press)
    {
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
        Drive(press);
    }

    // Every device's input reaches the car here.
    private void Drive(CarInput input) => PlayerController?.Take(input);
}
