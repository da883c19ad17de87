namespace Inkway.IconRenderer.Cars;

/// <summary>
/// The proportions shared by a car's standard parts (lengths in car units, heights above the ground).
/// The defaults are a chunky toy hatchback; designs vary them with <c>with</c>.
/// </summary>
public sealed record CarShape
{
    public float BodyWidth { get; init; } = 0.56f;
    public float BodyLength { get; init; } = 0.74f;
    public float BodyBottom { get; init; } = 0.07f;
    public float BodyHeight { get; init; } = 0.15f;
    public float CabinWidth { get; init; } = 0.46f;
    public float CabinLength { get; init; } = 0.38f;
    public float CabinOffset { get; init; } = -0.05f;
    public float CabinHeight { get; init; } = 0.16f;
    public float WheelDiameter { get; init; } = 0.2f;
    public float WheelWidth { get; init; } = 0.09f;
    public float WheelBase { get; init; } = 0.24f;

    public float BodyTop => BodyBottom + BodyHeight;
    public float CabinTop => BodyTop + CabinHeight;
    public float Front => BodyLength / 2;
    public float Rear => -BodyLength / 2;
    public float CabinFront => CabinOffset + (CabinLength / 2);
    public float CabinRear => CabinOffset - (CabinLength / 2);
    public float WheelX => (BodyWidth / 2) - (WheelWidth / 2) + 0.025f;
}
