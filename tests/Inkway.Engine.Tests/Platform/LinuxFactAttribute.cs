using Xunit;

namespace Inkway.Engine.Tests.Platform;

/// <summary>A fact that needs Linux devices (such as /dev/full) and is skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux";
        }
    }
}
