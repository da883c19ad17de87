using Inkway.Engine.UI;
using Inkway.Game.Actors;

namespace Inkway.Game.Flow;

/// <summary>
/// The player's input on its way to the game flow: the input pad's events, each with its own position and time,
/// and the directions and stops of the keys and the gamepad.
/// </summary>
public interface IPlayFieldInput
{
    /// <summary>True while a game-flow controller exists; the input pad drops events otherwise.</summary>
    bool HasGamePlay { get; }

    void OnPointerDown(PointerEventData eventData);

    void OnPointerUp(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    /// <summary>A direction or a stop from a key or the gamepad.</summary>
    void OnSteer(CarInput input);
}
