using Inkway.Engine.UI;

namespace Inkway.Game.Flow;

/// <summary>The input pad's events on their way to the game flow, each with its own position and time.</summary>
public interface IPlayFieldInput
{
    /// <summary>True while a game-flow controller exists; the input pad drops events otherwise.</summary>
    bool HasGamePlay { get; }

    void OnPointerDown(PointerEventData eventData);

    void OnPointerUp(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);
}
