/*
 * Keeps components in a flat list and runs one callback on them per walk. Each component stores
 * its own index through getSlot and setSlot, a negative slot meaning it is not in the list, so
 * Remove needs no search. Remove only nulls the entry; Walk skips such holes and has Compact close
 * them, in order, once the outermost walk is over.
 */
namespace Inkway.Engine.Scene;

internal enum Phase
{
    Fixed,
    Update,
    Late,
}

/// <summary>
/// Components registered for one per-step callback, in registration order. Removal leaves a hole
/// that is compacted when no walk is under way, so callbacks may add or remove freely.
/// </summary>
internal sealed class PhaseList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private readonly List<Component?> _items = [];
    private int _holes;
    /// <summary>
    /// A depth rather than a flag, so a walk started inside another cannot compact the list under
    /// the outer walk's index.
    /// </summary>
    private int _walking;

    public int Count => _items.Count - _holes;

    public void Add(Component c)
    {
        if (getSlot(c) >= 0)
        {
            return;
        }

        setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = getSlot(c);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        setSlot(c, -1);
        _holes++;
    }

    /// <summary>Runs the phase's callback on every component registered when the walk began.</summary>
    public void Walk(World world, Phase phase)
    {
        _walking++;
        try
        {
            // Fixed before the loop: a component added by a callback lands at index n or later and
            // waits for the next walk.
            var n = _items.Count;
            for (var i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c is null || !c.Started)
                {
                    continue;
                }

                try
                {
                    switch (phase)
                    {
                        case Phase.Fixed:
                            c.FixedUpdate();
                            break;
                        case Phase.Update:
                            c.Update();
                            break;
                        default:
                            c.LateUpdate();
                            break;
                    }
                }
                catch (Exception e) when (!world.Options.RethrowCallbackExceptions)
                {
                    Logging.Log.Exception(e);
                }
            }
        }
        finally
        {
            _walking--;
        }

        Compact();
    }

    private void Compact()
    {
        // Closes holes only once they make up at least a quarter of the entries: with 8 entries, 1
        // hole stays (4 < 8) and 2 are closed.
        if (_walking > 0 || _holes == 0 || _holes * 4 < _items.Count)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null)
            {
                continue;
            }

            _items[w] = c;
            setSlot(c, w);
            w++;
        }

        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
