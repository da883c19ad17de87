namespace Inkway.Engine.Raylib.Window;

/// <summary>No window could be opened (no display, or no OpenGL 3.3 driver); the message says what to try.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
