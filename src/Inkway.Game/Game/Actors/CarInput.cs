using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Game.Actors;

/// <summary>What a <see cref="CarInput"/> asks of the car.</summary>
public enum CarInputKind
{
    /// <summary>A pointer went down: the car stops until a swipe gives it a direction.</summary>
    Press,

    /// <summary>A held pointer moved: a swipe may queue a direction.</summary>
    Drag,

    /// <summary>The pointer came up: the car keeps its direction.</summary>
    Release,

    /// <summary>A key or the gamepad queued a direction, as a swipe would.</summary>
    Steer,

    /// <summary>A key or the gamepad stopped the car, as a press would.</summary>
    Stop,
}

/// <summary>
/// One instruction to the car, whichever device gave it. Pointer instructions carry their own position and time
/// (seconds of the pointer's clock): several can arrive within one frame, and the swipe rule measures between them.
/// </summary>
public readonly record struct CarInput(CarInputKind Kind, Vector2 Position, double Time, Vec2i Direction)
{
    public static CarInput Press(Vector2 position, double time) => new(CarInputKind.Press, position, time, Vec2i.Zero);

    public static CarInput Drag(Vector2 position, double time) => new(CarInputKind.Drag, position, time, Vec2i.Zero);

    public static CarInput Release(Vector2 position, double time) => new(CarInputKind.Release, position, time, Vec2i.Zero);

    public static CarInput Steer(Vec2i direction) => new(CarInputKind.Steer, Vector2.Zero, 0d, direction);

    public static CarInput Stop { get; } = new(CarInputKind.Stop, Vector2.Zero, 0d, Vec2i.Zero);
}
