using System.Runtime.CompilerServices;

namespace Inkway.Engine.Scene;

/// <summary>
/// A plain value (a switch, a counter, a frame number) that each world keeps for itself, starting at
/// <c>initial</c>; the value form of <see cref="WorldSlot{T}"/>. Without a current world it reads as
/// <c>initial</c> and cannot be set.
/// </summary>
public sealed class WorldValue<T>(T initial)
    where T : struct
{
    private readonly WorldSlot<StrongBox<T>> _box = new(_ => new StrongBox<T>(initial));

    public T Value
    {
        get => World.Current is { } world ? _box.Read(world)!.Value : initial;
        set => _box.Get().Value = value;
    }
}
