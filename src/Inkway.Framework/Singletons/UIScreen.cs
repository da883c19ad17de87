using Inkway.Engine.Scene;

namespace GGame;

/// <summary>Base of every screen; a plain scene component with no state of its own.</summary>
public class UIScreen : Component
{
}
