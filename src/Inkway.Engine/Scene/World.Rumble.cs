namespace Inkway.Engine.Scene;

public sealed partial class World
{
    private IRumble? _rumble;

    /// <summary>Rumble of the connected gamepad; the window host sets it, elsewhere every pulse is refused.</summary>
    public IRumble Rumble
    {
        get => _rumble ?? NoRumble.Instance;
        set => _rumble = value;
    }
}

/// <summary>Gamepad rumble, kept behind an interface so that game code and its tests need no device library.</summary>
public interface IRumble
{
    /// <summary>True while a gamepad that can be addressed is connected.</summary>
    bool IsConnected { get; }

    /// <summary>
    /// Plays one pulse: <paramref name="low"/> and <paramref name="high"/> are the strengths (0 to 1) of
    /// the low- and high-frequency motors. Returns false when no gamepad took it.
    /// </summary>
    bool PlayRumble(float low, float high, int milliseconds);
}

/// <summary>Rumble without a gamepad: every pulse is refused.</summary>
public sealed class NoRumble : IRumble
{
    public static readonly NoRumble Instance = new();

    public bool IsConnected => false;

    public bool PlayRumble(float low, float high, int milliseconds) => false;
}
