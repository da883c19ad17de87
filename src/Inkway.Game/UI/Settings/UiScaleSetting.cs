using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Settings;

using GGame;

/// <summary>
/// The screens' size, stored in percent of the design: the main canvas lays the design out in a reference size
/// divided by it, so every text and control grows together. A step stores the choice and applies it at once.
/// </summary>
public static class UiScaleSetting
{
    /// <summary>The sizes the player can pick, in percent, in the order the settings button cycles through.</summary>
    public static readonly int[] Steps = [100, 125, 150];

    /// <summary>The stored size, or 100 where the store holds something no step matches (it is then left as it is).</summary>
    public static int Percent
    {
        get
        {
            var stored = Game.User.UiScale.Value;
            if (Array.IndexOf(Steps, stored) >= 0)
            {
                return stored;
            }

            Log.Warning($"stored \"{AttrName.UiScale}\" is {stored}, not one of {string.Join(", ", Steps)}; the screens stay at 100 %");
            return Steps[0];
        }
    }

    /// <summary>The step after <paramref name="percent"/>, back to the first after the last.</summary>
    public static int Next(int percent) => Steps[(Array.IndexOf(Steps, percent) + 1) % Steps.Length];

    /// <summary>Stores the next size and resizes the screens at once.</summary>
    public static int Step(World world)
    {
        var next = Next(Percent);
        Game.User.UiScale.Value = next;
        Apply(world);
        return next;
    }

    /// <summary>Puts the stored size on the world's main canvas.</summary>
    public static void Apply(World world)
    {
        if (MainCanvas(world) is { } canvas)
        {
            canvas.UiScale = Percent / 100f;
        }
    }

    /// <summary>The main canvas's scale in force (1 before the screens exist).</summary>
    public static float InForce(World world) => MainCanvas(world)?.UiScale ?? 1f;

    private static Canvas? MainCanvas(World world)
    {
        var canvases = world.GetSystem<UISystem>().Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].Name == UIRoot.CanvasName)
            {
                return canvases[i];
            }
        }

        return null;
    }
}
