using Inkway.Engine.Raylib.Window;

namespace Inkway.Tests.Backend;

public sealed class WindowStateTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkway-winstate-" + Guid.NewGuid().ToString("N"));

    [Theory]
    // Fits: kept as saved.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    // Bigger than the monitor: shrunk to it and moved onto it.
    [InlineData(300, 300, 3000, 3000, 0, 0, 1920, 1080)]
    // Below the minimum: grown to it.
    [InlineData(10, 10, 100, 100, 10, 10, 360, 640)]
    // Off to the right and below (a monitor that is gone): pulled back so the title bar is reachable.
    [InlineData(5000, 4000, 540, 960, 1380, 120, 540, 960)]
    // Negative positions (a monitor left of the main one, gone): back to the edge.
    [InlineData(-2000, -50, 540, 960, 0, 0, 540, 960)]
    public void Saved_state_is_fitted_to_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fit = new WindowState { X = x, Y = y, Width = w, Height = h }.FitTo(1920, 1080, 360, 640);

        Assert.Equal((ex, ey, ew, eh), (fit.X, fit.Y, fit.Width, fit.Height));
    }

    [Theory]
    // Sizes no window system accepts (an X window side is 16 bits), on a known monitor and on an unknown one.
    [InlineData(0, 0, 65536, 960, 1920, 1080, 0, 0, 1920, 960)]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, int.MaxValue, 1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue, -5, 1920, 1080, 0, 1080 - 640, 360, 640)]
    [InlineData(0, 0, 65536, 960, 0, 0, 0, 0, WindowState.MaxSide, 960)]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, int.MaxValue, 0, 0, WindowState.MaxSide, 0, WindowState.MaxSide, WindowState.MaxSide)]
    [InlineData(10, 20, 100, 100, 0, 0, 10, 20, 360, 640)]
    public void Absurd_saved_geometry_is_brought_within_the_monitor_or_sane_limits(int x, int y, int w, int h, int monitorW, int monitorH, int ex, int ey, int ew, int eh)
    {
        var fit = new WindowState { X = x, Y = y, Width = w, Height = h }.FitTo(monitorW, monitorH, 360, 640);

        Assert.Equal((ex, ey, ew, eh), (fit.X, fit.Y, fit.Width, fit.Height));
    }

    [Fact]
    public void State_round_trips_through_the_data_folder()
    {
        var state = new WindowState { X = 12, Y = 34, Width = 600, Height = 900, Fullscreen = true };

        state.Save(_folder);

        Assert.Equal(state, WindowState.Load(_folder));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "width": 0, "height": 900 }""")]
    [InlineData("null")]
    public void A_damaged_state_file_gives_the_default_window_and_stays_on_disk(string text)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, WindowState.FileName);
        File.WriteAllText(path, text);

        Assert.Null(WindowState.Load(_folder));
        Assert.Equal(text, File.ReadAllText(path));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }
}
