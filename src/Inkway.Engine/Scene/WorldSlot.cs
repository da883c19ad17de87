namespace Inkway.Engine.Scene;

/// <summary>
/// A place for "the one <typeparamref name="T"/> of this run": each world holds its own value, so worlds that
/// run side by side (tests, tools) never see each other's services and a new world starts empty without
/// anyone resetting anything. Declare one per service as a static field and read it through the accessor
/// the service already has:
/// <code>
/// private static readonly WorldSlot&lt;UIManager&gt; s_instance = new();
/// public static UIManager? Instance => s_instance.Value;
/// </code>
/// Values are read and written on the world's main thread, like the rest of the world.
/// </summary>
public sealed class WorldSlot<T>
    where T : class
{
    private readonly Func<World, T>? _create;

    /// <summary>A slot that stays empty until something is put in it.</summary>
    public WorldSlot()
    {
    }

    /// <summary>A slot that fills itself on first use in each world (a setting read once per run, a service made on demand).</summary>
    public WorldSlot(Func<World, T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
    }

    internal int Index { get; } = World.NextSlotIndex();

    /// <summary>
    /// The value in the current world, or null when the slot is empty there or no world is current. Setting
    /// needs a current world; a filling slot fills on first read.
    /// </summary>
    public T? Value
    {
        get => World.Current is { } world ? Read(world) : null;
        set => In(World.Require()) = value;
    }

    /// <summary>The value in the current world, made on first use; throws when no world is current or the slot cannot fill itself.</summary>
    public T Get() => Read(World.Require()) ?? throw new InvalidOperationException($"no {typeof(T).Name} in this world");

    /// <summary>The current world's cell itself, for code that claims the slot in place (see <c>SceneService.Claim</c>).</summary>
    public ref T? Ref => ref In(World.Require());

    /// <summary>The cell of <paramref name="world"/> (a component writes to its own world, whichever world is current).</summary>
    public ref T? In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ref world.SlotCell<T>(Index).Value;
    }

    /// <summary>The value in <paramref name="world"/>, made on first use when the slot can fill itself.</summary>
    public T? Read(World world)
    {
        ref var value = ref In(world);
        if (value is null && _create is not null)
        {
            var made = _create(world);
            // The factory may have filled the slot itself (a service that registers on construction).
            value ??= made;
        }

        return value;
    }
}

/// <summary>One world's value of one slot; a class so that callers can hold a reference into it.</summary>
internal sealed class SlotCell<T>
    where T : class
{
    public T? Value;
}
