namespace Inkway.Tests.Release;

/// <summary>A fact about the Linux build that runs it; skipped, saying why, on other systems.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the Linux build runs on Linux only";
        }
    }
}
