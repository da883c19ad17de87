namespace Inkway.Tests.Window;

/// <summary>A fact that opens the real window under a virtual X server; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "window tests run under Xvfb, which needs Linux";
        }
        else if (WindowRunner.FindOnPath("xvfb-run") is null)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb; .ci/run installs it)";
        }
    }
}

/// <summary>A theory that opens the real window under a virtual X server (and drives it with xdotool); skipped, saying why, where either is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        Skip = new XvfbFactAttribute().Skip ?? (WindowRunner.FindOnPath("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)" : null);
    }
}

/// <summary>A fact on the real window that also runs X tools on its display; skipped, saying why, where xvfb-run or one of them is missing.</summary>
public sealed class XvfbToolsFactAttribute : FactAttribute
{
    public XvfbToolsFactAttribute(params string[] tools)
    {
        ArgumentNullException.ThrowIfNull(tools);
        Skip = new XvfbFactAttribute().Skip
            ?? tools.Where(t => WindowRunner.FindOnPath(t) is null).Select(t => $"{t} is not installed (apt-get install {(t == "xprop" ? "x11-utils" : t)})").FirstOrDefault();
    }
}
