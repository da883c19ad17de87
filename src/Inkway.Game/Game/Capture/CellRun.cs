namespace Inkway.Game.Capture;

/// <summary>A horizontal run of <see cref="Length"/> cells starting at (<see cref="X"/>, <see cref="Y"/>) and going right.</summary>
public readonly record struct CellRun(int X, int Y, int Length);
