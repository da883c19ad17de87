using Inkway.Engine.Raylib.Capture;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Window;

/// <summary>
/// A small window that tells the player one thing the game cannot get past (another copy already running, no
/// OpenGL, a crash) and closes on a key, a click or its close button. It touches no file of the data folder.
/// </summary>
public static class MessageWindow
{
    private const int Width = 640;
    private const int Height = 240;
    private const int MaxHeight = 600;
    private const int FontSize = 20;
    private const int Margin = 28;
    private static readonly TimeSpan s_longest = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Shows <paramref name="text"/>; false when no window could be opened (no display). With
    /// <paramref name="frames"/> it closes after that many frames, saving <paramref name="screenshotPath"/> on the last.
    /// </summary>
    public static bool Show(string title, string text, int? frames = null, string? screenshotPath = null)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        // The probe's connection is held while the window is up: letting go of the display's only client would
        // reset the X server just as raylib connects. A display without OpenGL for raylib's window gets the
        // message drawn on that connection with plain X11.
        X11Probe? display = null;
        try
        {
            display = GameWindow.EnsureDisplay();
            return display is not null && GlxProbe.Missing(display) is not null
                ? X11MessageBox.Show(display, title, text, frames, screenshotPath)
                : ShowDrawn(title, text, frames, screenshotPath);
        }
        catch (WindowUnavailableException)
        {
            return false;
        }
        finally
        {
            display?.Dispose();
        }
    }

    private static bool ShowDrawn(string title, string text, int? frames, string? screenshotPath)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, GameWindow.CreationTitle(title));
        if (!RL.IsWindowReady())
        {
            return false;
        }

        RL.SetWindowTitle(title);

        try
        {
            RL.SetTargetFPS(30);
            var lines = Wrap(text, Width - (2 * Margin));
            var height = Math.Clamp((3 * Margin) + ((lines.Count + 1) * (FontSize + 8)), Height, MaxHeight);
            if (height != Height)
            {
                RL.SetWindowSize(Width, height);
            }

            var bottom = height - Margin - FontSize;
            var started = DateTime.UtcNow;
            for (var frame = 1; !RL.WindowShouldClose(); frame++)
            {
                var last = frames is { } n && frame >= n;
                RL.BeginDrawing();
                RL.ClearBackground(new Color(32, 36, 48, 255));
                var y = Margin;
                foreach (var line in lines)
                {
                    // A message too long even for the tallest window keeps its start; stderr has it whole.
                    if (y + FontSize > bottom - 8)
                    {
                        break;
                    }

                    RL.DrawText(line, Margin, y, FontSize, Color.RayWhite);
                    y += FontSize + 8;
                }

                RL.DrawText("Press any key to close.", Margin, bottom, FontSize, new Color(150, 160, 180, 255));
                if (last && screenshotPath is not null)
                {
                    Screenshot.Save(screenshotPath);
                }

                RL.EndDrawing();
                var dismissed = frames is null && (RL.GetKeyPressed() != 0 || RL.IsMouseButtonPressed(MouseButton.Left));
                if (last || dismissed || DateTime.UtcNow - started > s_longest)
                {
                    break;
                }
            }
        }
        finally
        {
            RL.CloseWindow();
        }

        return true;
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries).SelectMany(w => Pieces(w, width)))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && RL.MeasureText(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    // A word wider than the window (a long folder path) is cut where it must be.
    private static IEnumerable<string> Pieces(string word, int width)
    {
        var start = 0;
        for (var end = 1; end <= word.Length; end++)
        {
            if (end - start > 1 && RL.MeasureText(word[start..end], FontSize) > width)
            {
                yield return word[start..(end - 1)];
                start = end - 1;
            }
        }

        yield return word[start..];
    }
}
