namespace Inkway.Game.Platform.Android;

/// <summary>A call across the Android bridge failed: unknown class, member or arguments, or the wrong platform.</summary>
public sealed class AndroidJavaException : Exception
{
    public AndroidJavaException()
    {
    }

    public AndroidJavaException(string message)
        : base(message)
    {
    }

    public AndroidJavaException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
