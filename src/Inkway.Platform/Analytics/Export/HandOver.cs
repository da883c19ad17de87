namespace Inkway.Game.Platform.Analytics.Export;

/// <summary>
/// The game thread's side of the export: a ring of event lines under a short lock. Adding allocates nothing
/// (the ring is allocated once, and grows only if the export thread has fallen a whole ring behind), so a frame
/// that records an event costs the same with export on as with it off.
/// </summary>
internal sealed class HandOver(int capacity = 1024)
{
    private readonly Lock _lock = new();
    private string[] _ring = new string[capacity];
    private int _head;
    private int _count;

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _count;
            }
        }
    }

    public void Add(string line)
    {
        lock (_lock)
        {
            if (_count == _ring.Length)
            {
                // Never drop a line: a stalled export thread costs memory for a while, not events.
                var bigger = new string[_ring.Length * 2];
                for (var i = 0; i < _count; i++)
                {
                    bigger[i] = _ring[(_head + i) % _ring.Length];
                }

                _ring = bigger;
                _head = 0;
            }

            _ring[(_head + _count) % _ring.Length] = line;
            _count++;
        }
    }

    /// <summary>Takes every line, oldest first.</summary>
    public List<string> TakeAll()
    {
        lock (_lock)
        {
            var lines = new List<string>(_count);
            for (var i = 0; i < _count; i++)
            {
                var at = (_head + i) % _ring.Length;
                lines.Add(_ring[at]);
                _ring[at] = null!;
            }

            _head = 0;
            _count = 0;
            return lines;
        }
    }

    public void Clear() => TakeAll();
}
