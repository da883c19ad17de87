using Inkway.Engine.Scene;
using Inkway.Engine.Timing;

namespace Inkway.Game.UI.Shop;

/// <summary>Turns the preview car slowly about the ground's normal, on real time (the shop freezes game time).</summary>
public sealed class PreviewTurntable : Component
{
    public float DegreesPerSecond = 35f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = (e.Z + (DegreesPerSecond * Time.UnscaledDeltaTime)) % 360f };
    }
}
