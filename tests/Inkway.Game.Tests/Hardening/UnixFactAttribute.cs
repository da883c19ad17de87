namespace Inkway.Game.Tests.Hardening;

/// <summary>A fact that needs symbolic links a plain user can create; skipped on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "needs symbolic links without elevation";
        }
    }
}
