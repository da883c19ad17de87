using Inkway.Engine.Mathematics;
using Inkway.Game.Play;

namespace Inkway.Automation;

/// <summary>One straight run of a drive: <see cref="Dir"/> for <see cref="Steps"/> cells, or to the edge or a wall when negative.</summary>
internal readonly record struct BotLeg(Vec2i Dir, int Steps);

/// <summary>
/// A drive the bot can make from where the car stands: up to three straight runs, the last one to the edge or a
/// wall, so that the car ends standing on territory. <see cref="Gain"/> is the territory it would win.
/// </summary>
internal sealed class BotPlan(BotLeg[] legs, Vec2i from, int gain, bool won, int cells)
{
    public BotLeg[] Legs { get; } = legs;

    public Vec2i From { get; } = from;

    public int Gain { get; } = gain;

    public bool Won { get; } = won;

    /// <summary>Cells the car enters on the drive.</summary>
    public int Cells { get; } = cells;

    /// <summary>The cell at whose centre the car turns from leg <paramref name="leg"/> into the next.</summary>
    public Vec2i TurnCell(int leg)
    {
        var at = From;
        for (var i = 0; i <= leg; i++)
        {
            at = new Vec2i(at.x + (Legs[i].Dir.x * Legs[i].Steps), at.y + (Legs[i].Dir.y * Legs[i].Steps));
        }

        return at;
    }
}
