using System.Text.Json;
using System.Text.Json.Serialization;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;

namespace Inkway.Engine.Raylib.Window;

/// <summary>The window's size and position as the player left them, kept in a small JSON file in the data folder.</summary>
public sealed record WindowState
{
    public const string FileName = "window.json";

    public int X { get; init; }
    public int Y { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>The saved state in <paramref name="folder"/>, or null when none is saved or the file is unreadable (logged).</summary>
    public static WindowState? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            using var stream = DataFiles.OpenRead(path);
            if (stream is null)
            {
                return null;
            }

            var state = JsonSerializer.Deserialize(stream, WindowStateJson.Default.WindowState);
            if (state is null || state.Width <= 0 || state.Height <= 0)
            {
                Log.Warning($"window state '{path}' holds no usable size; using the default window");
                return null;
            }

            return state;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window state '{path}' cannot be read ({e.Message}); using the default window");
            return null;
        }
    }

    /// <summary>Writes the state through a temporary file, so a kill mid-write leaves the old file intact.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string? tmp = null;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = DataFiles.CreateTemporary(path, out tmp))
            {
                JsonSerializer.Serialize(stream, this, WindowStateJson.Default.WindowState);
            }

            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(tmp);
            Log.Warning($"window state '{path}' cannot be written: {e.Message}");
        }
    }

    private static void DeleteQuietly(string? path)
    {
        try
        {
            if (path != null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Largest side a window is opened with when the screen's size is unknown: past what the window
    /// system accepts (an X window side is 16 bits), a saved size stops the window from ever opening.
    /// </summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Fits the saved state to the monitor it will open on: at least the minimum size, at most the
    /// monitor (or <see cref="MaxSide"/> when the monitor's size is unknown), and with the title bar reachable.
    /// </summary>
    public WindowState FitTo(int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return this with
            {
                X = Math.Clamp(X, 0, MaxSide),
                Y = Math.Clamp(Y, 0, MaxSide),
                Width = Math.Clamp(Width, minWidth, MaxSide),
                Height = Math.Clamp(Height, minHeight, MaxSide),
            };
        }

        var w = Math.Clamp(Width, Math.Min(minWidth, monitorWidth), monitorWidth);
        var h = Math.Clamp(Height, Math.Min(minHeight, monitorHeight), monitorHeight);
        var x = Math.Clamp(X, 0, Math.Max(0, monitorWidth - w));
        var y = Math.Clamp(Y, 0, Math.Max(0, monitorHeight - h));
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}

[JsonSerializable(typeof(WindowState))]
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class WindowStateJson : JsonSerializerContext;
