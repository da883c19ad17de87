using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Hosting;

/// <summary>
/// A deterministic headless host for tests: fixed frame delta, a seeded world that rethrows callback
/// failures, a throwaway data folder, and helpers that feed pointer and key input through the same
/// path the window uses.
/// </summary>
public sealed class TestHost : HeadlessHost
{
    private Vector2 _pointer;

    public TestHost(int seed = 12345, int screenWidth = 720, int screenHeight = 1280, bool rethrow = true)
        : base(new WorldOptions
        {
            Seed = seed,
            RethrowCallbackExceptions = rethrow,
            Device = new Platform.DeviceInfo { ScreenWidth = screenWidth, ScreenHeight = screenHeight },
        })
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "inkway-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        World.DataFolder = DataFolder;
    }

    /// <summary>A folder of this test's own, deleted when the host is disposed.</summary>
    public string DataFolder { get; }

    public InputState Input => World.Input;

    /// <summary>Presses the pointer at <paramref name="position"/> (screen pixels, y up) and runs one frame.</summary>
    public void Press(Vector2 position)
    {
        _pointer = position;
        Input.PointerDown(position);
        Step();
    }

    /// <summary>Moves the held pointer to <paramref name="position"/> and runs one frame.</summary>
    public void DragTo(Vector2 position)
    {
        _pointer = position;
        Input.PointerMove(position);
        Step();
    }

    public void Release()
    {
        Input.PointerUp(_pointer);
        Step();
    }

    /// <summary>Press, drag in <paramref name="moves"/> equal moves, release: one frame per event.</summary>
    public void Swipe(Vector2 from, Vector2 to, int moves = 1)
    {
        Press(from);
        for (var i = 1; i <= moves; i++)
        {
            DragTo(Vector2.Lerp(from, to, i / (float)moves));
        }

        Release();
    }

    /// <summary>Clicks (press and release in one frame) at <paramref name="position"/>.</summary>
    public void Click(Vector2 position)
    {
        _pointer = position;
        Input.PointerDown(position);
        Input.PointerUp(position);
        Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing)
        {
            return;
        }

        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
