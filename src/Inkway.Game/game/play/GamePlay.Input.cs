using Inkway.Engine.UI;
using Inkway.Game.Flow;

namespace Inkway.Game.Play;

public sealed partial class GamePlay
{
    /// <summary>A press on the play field; ignored until the board is ready and after the run has ended.</summary>
    public void OnPointerDown(PointerEventData? eventData)
    {
        _ = eventData;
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
        PlayerController?.OnPress();
    }

    public void OnPointerUp(PointerEventData? eventData)
    {
        _ = eventData;
        m_isPressed = false;
        PlayerController?.OnPressUp();
    }

    public void OnDrag(PointerEventData? eventData)
    {
        _ = eventData;
        m_isPressed = false;
        PlayerController?.OnDrag();
    }
}
