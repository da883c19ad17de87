using Inkway.Engine.Scene;

namespace GGame;

/// <summary>Device-model checks.</summary>
public static class DeviceUtil
{
    /// <summary>True on a notched phone of the iPhone X family, by model or screen size (of the running device).</summary>
    public static bool IsIphoneXDevice()
    {
        var device = World.Require().Device;
        return IsIphoneXDevice(device.Model, device.ScreenWidth, device.ScreenHeight);
    }

    /// <summary>Model "iPhone10…" or "iPhone11…" (case-sensitive), or a 2436×1125 or 720×1560 screen in either orientation.</summary>
    public static bool IsIphoneXDevice(string? model, int width, int height)
    {
        var m = model ?? string.Empty;
        if (m.StartsWith("iPhone10", StringComparison.Ordinal) || m.StartsWith("iPhone11", StringComparison.Ordinal))
        {
            return true;
        }

        return (width, height) is (2436, 1125) or (1125, 2436) or (720, 1560) or (1560, 720);
    }
}
