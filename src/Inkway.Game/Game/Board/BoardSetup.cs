using System.Numerics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Feedback;

namespace Inkway.Game.Board;

/// <summary>
/// Scene data of the play field: the board holder with its root, template registry, materials and car
/// controller, and the contact layers. The main scene calls <see cref="Create"/> once.
/// </summary>
public static class BoardSetup
{
    /// <summary>
    /// Builds the board holder under <paramref name="parent"/>. <paramref name="carModel"/> names the car model of
    /// the selected skin each time a car is made (null or empty: a plain car). <paramref name="colourAssist"/> draws
    /// the board in the palette every colour vision can tell apart.
    /// </summary>
    public static GameManager Create(Transform? parent, Camera camera, Func<string?> carModel, bool colourAssist = false)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(carModel);
        var world = camera.World;
        ConfigureLayers(world.GetSystem<Physics2DSystem>());
        camera.BackgroundColor = BoardLook.Sky;
        var root = new GameObject("Board", parent);
        var grid = new GameObject("Grid", root.Transform);
        var pool = root.AddComponent<ObjectPoolManager>();
        var board = root.AddComponent<GameManager>();
        board.Grid = grid.Transform;
        board.ObjectPoolManager = pool;
        board.GameCamera = camera;
        board.StartCamPos = camera.Transform.Position;
        board.DebugTemplate = BoardTemplates.CreateDebugTemplate();
        pool.poolInfo = BoardTemplates.CreatePool(board);
        board.ApplyPalette(BoardPalette.For(colourAssist));
        var controllerObject = new GameObject("PlayerController", root.Transform);
        var controller = controllerObject.AddComponent<PlayerController>();
        controller.PlayerTemplate = BoardTemplates.CreateCarTemplate(carModel, board.CarMaterial);
        controller.Board = board;
        board.PlayerController = controller;
        var punch = camera.GameObject.GetComponent<CameraPunch>() ?? camera.GameObject.AddComponent<CameraPunch>();
        punch.View = camera;
        var feedback = root.AddComponent<CaptureFeedback>();
        feedback.Board = board;
        feedback.Punch = punch;
        root.AddComponent<LastCellsHint>().Board = board;
        return board;
    }

    /// <summary>Cars meet enemies, enemies meet territory; nothing else needs a contact test.</summary>
    public static void ConfigureLayers(Physics2DSystem physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        for (var layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(GameLayers.Paint, layer, layer == GameLayers.Enemy);
            physics.SetLayerCollision(GameLayers.Trail, layer, false);
        }

        physics.SetLayerCollision(GameLayers.Car, GameLayers.Enemy, true);
        physics.SetLayerCollision(GameLayers.Enemy, GameLayers.Enemy, false);
    }
}
