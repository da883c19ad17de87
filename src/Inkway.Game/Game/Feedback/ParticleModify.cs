using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Game.Feedback;

/// <summary>Sets the colour of several particle effects together.</summary>
public sealed class ParticleModify : Component
{
    public ParticleSystem[] PsrColorNeedSets = [];

    /// <summary>Gives every effect of <see cref="PsrColorNeedSets"/>, in order, the colour <paramref name="c"/>.</summary>
    public void SetColor(Color c)
    {
        foreach (var particle in PsrColorNeedSets)
        {
            // The engine's effects carry their colour themselves; none shares it with another.
            particle.StartColor = c;
        }
    }
}
