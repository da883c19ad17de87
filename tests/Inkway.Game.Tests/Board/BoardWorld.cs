using System.Numerics;
using Inkway.Engine.Hosting;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Actors;
using Inkway.Game.Board;
using Inkway.Game.Flow;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>
/// A headless play field: camera, board, car and a full-screen input pad that forwards press, drag and release
/// to the car controller, so swipes travel the same path as in the game.
/// </summary>
internal sealed class BoardWorld : IDisposable
{
    public BoardWorld(int screenWidth = 720, int screenHeight = 1280)
    {
        Host = new TestHost(screenWidth: screenWidth, screenHeight: screenHeight);
        Services = new RecordingServices();
        GameServices.Current = Services;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(4f, 6f, -30f);
        Camera = cameraObject.AddComponent<Camera>();
        Board = BoardSetup.Create(null, Camera, static () => null);
        Board.Won += () => Successes++;
        Board.CarDied += () => Failures++;
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var pad = GameObject.CreateUI("TouchPad", canvas.Transform).AddComponent<InputSurface>();
        pad.Pressed += e => Controller.Take(CarInput.Press(e.Position, e.Time));
        pad.Dragged += e => Controller.Take(CarInput.Drag(e.Position, e.Time));
        pad.Released += e => Controller.Take(CarInput.Release(e.Position, e.Time));
        Host.Step();
    }

    private Vector2 _pointer;

    public TestHost Host { get; }

    public RecordingServices Services { get; }

    public Camera Camera { get; }

    public GameManager Board { get; }

    public PlayerController Controller => Board.PlayerController!;

    public int Successes { get; private set; }

    public int Failures { get; private set; }

    public Vector2 ScreenCentre => new(Host.World.Device.ScreenWidth / 2f, Host.World.Device.ScreenHeight / 2f);

    /// <summary>Builds <paramref name="model"/> as the current board and places the car.</summary>
    public void Load(LevelModel model)
    {
        Board.LevelModel = model;
        Board.ResetLevel();
        Controller.Reset(model);
        Host.Step();
    }

    public static LevelModel Open(int columns, int rows, params WallModel[] walls) =>
        new() { Dimensions = new GridPosition(columns, rows), WallModels = [.. walls] };

    /// <summary>A swipe of 200 pixels in one drag event: well past the threshold on any width used here.</summary>
    public void Swipe(Vec2i direction)
    {
        var from = ScreenCentre;
        Host.Swipe(from, from + (new Vector2(direction.x, direction.y) * 200f * (Host.World.Device.ScreenWidth / 720f)));
    }

    /// <summary>Presses at the screen centre and keeps the pointer down.</summary>
    public void Hold()
    {
        _pointer = ScreenCentre;
        Host.Press(_pointer);
    }

    /// <summary>One drag event of 200 pixels (scaled to the width) from the held pointer's last position.</summary>
    public void Drag(Vec2i direction)
    {
        _pointer += new Vector2(direction.x, direction.y) * 200f * (Host.World.Device.ScreenWidth / 720f);
        Host.DragTo(_pointer);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds (at most ten seconds).</summary>
    public void StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 600 && !condition(); i++)
        {
            Host.Step();
        }

        Assert.True(condition(), "the condition was not reached within ten seconds");
    }

    /// <summary>Runs until the car stands still (facing an edge or stopped), at most <paramref name="seconds"/>.</summary>
    public void DriveUntilBlocked(float seconds = 30f)
    {
        var last = Controller.Player!.Transform.Position;
        var still = 0;
        for (var i = 0; i < seconds * 60 && still < 3; i++)
        {
            Host.Step();
            var now = Controller.Player!.Transform.Position;
            still = now == last ? still + 1 : 0;
            last = now;
        }
    }

    /// <summary>The board as text, top row first: '#' territory, '+' trail, '.' free, ' ' wall.</summary>
    public string Picture()
    {
        var d = Board.LevelModel.Dimensions;
        var lines = new List<string>();
        for (var y = d.y - 1; y >= 0; y--)
        {
            var line = new char[d.x];
            for (var x = 0; x < d.x; x++)
            {
                line[x] = Board.CellDict.TryGetValue(new Vec2i(x, y), out var c) ? (c.IsDrawn ? '#' : c.IsDrawing ? '+' : '.') : ' ';
            }

            lines.Add(new string(line));
        }

        return string.Join('\n', lines);
    }

    public int TerritoryCells => Board.CellDict.Values.Count(c => c.IsDrawn);

    public void Dispose() => Host.Dispose();
}
