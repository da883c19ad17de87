namespace Inkway.Engine.Raylib.Window;

/// <summary>The display is there, but it cannot give the OpenGL 3.3 the window draws with; the message says what is missing.</summary>
public sealed class OpenGlUnavailableException(string message) : Exception(message);
