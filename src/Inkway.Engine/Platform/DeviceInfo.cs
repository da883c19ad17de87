namespace Inkway.Engine.Platform;

/// <summary>Which platform's code paths the game takes.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    Desktop,
}

/// <summary>Device queries: model text, platform, screen size in pixels, device scale, focus.</summary>
public sealed class DeviceInfo
{
    public string Model { get; set; } = "Desktop";
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    /// <summary>Drawable size in pixels.</summary>
    public int ScreenWidth { get; set; } = 720;
    public int ScreenHeight { get; set; } = 1280;

    /// <summary>Pixels per logical point (2 on a high-density display).</summary>
    public float Scale { get; set; } = 1f;

    public bool HasFocus { get; set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }
}
