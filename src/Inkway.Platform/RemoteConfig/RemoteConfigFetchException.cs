namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>A fetch could not produce a usable document; the message names the source and the problem.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException()
    {
    }

    public RemoteConfigFetchException(string message)
        : base(message)
    {
    }

    public RemoteConfigFetchException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
