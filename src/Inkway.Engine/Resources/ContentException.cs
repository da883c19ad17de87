namespace Inkway.Engine.Resources;

/// <summary>A content file is missing, unreadable or not of the shape the caller asked for; the message names the file.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ContentException()
    {
    }
}
