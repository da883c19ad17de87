namespace Inkway.Game.Services;

/// <summary>Whether an ad drawn over the game holds the player's input.</summary>
public interface IAdOverlay
{
    /// <summary>
    /// A full-screen ad covered the game at some moment of this frame: the key that closes an ad must not also
    /// act on the game below it.
    /// </summary>
    bool CoversGameThisFrame { get; }
}
