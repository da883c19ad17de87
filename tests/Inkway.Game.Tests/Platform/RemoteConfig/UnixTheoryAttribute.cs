namespace Inkway.Game.Tests.Platform.RemoteConfig;

/// <summary>A theory that needs named pipes made by mkfifo, skipped on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "needs mkfifo";
        }
    }
}
