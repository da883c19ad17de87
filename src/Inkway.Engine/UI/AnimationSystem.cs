using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>Something the animation pass advances each frame while it plays.</summary>
internal interface IAnimated
{
    bool InAnimationList { get; set; }

    bool WantsTick { get; set; }

    /// <summary>Advances by the frame's delta; clears <see cref="WantsTick"/> when there is nothing left to play.</summary>
    void Tick(float scaledDelta, float unscaledDelta);
}

/// <summary>
/// Advances the playing animators and clip players once per frame, after the frame's updates and
/// routines, so poses set this frame are drawn this frame. Idle ones cost nothing.
/// </summary>
internal sealed class AnimationSystem : WorldSystem
{
    private readonly List<IAnimated> _active = [];
    private readonly List<IAnimated> _walk = [];

    public static void Wake(World world, IAnimated item)
    {
        item.WantsTick = true;
        if (!item.InAnimationList)
        {
            item.InAnimationList = true;
            world.GetSystem<AnimationSystem>()._active.Add(item);
        }
    }

    protected internal override void Frame()
    {
        if (_active.Count == 0)
        {
            return;
        }

        // Finish callbacks may start or stop others; walk a copy and compact afterwards.
        _walk.Clear();
        _walk.AddRange(_active);
        var clock = World.Clock;
        foreach (var item in _walk)
        {
            if (item.WantsTick)
            {
                item.Tick(clock.DeltaTime, clock.UnscaledDeltaTime);
            }
        }

        _walk.Clear();
        _active.RemoveAll(static item =>
        {
            if (item.WantsTick)
            {
                return false;
            }

            item.InAnimationList = false;
            return true;
        });
    }
}
