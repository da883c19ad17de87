using System.Numerics;

namespace Inkway.Engine.Input.Replay;

/// <summary>
/// Keeps every change fed into an <see cref="InputState"/>, stamped with the frame that read it, and the frame time
/// whenever it changes. Only changes are kept (a held key or a still pointer costs nothing), into one array that
/// grows by doubling, so steady play allocates nothing per frame.
/// </summary>
public sealed class InputRecorder
{
    private InputRecord[] _records;
    private int _count;
    private int _pending;
    private float _lastDelta = float.NaN;

    public InputRecorder(int capacity = 4096) => _records = new InputRecord[Math.Max(16, capacity)];

    /// <summary>Records kept so far, in order; the last few may still wait for the frame that reads them.</summary>
    public int Count => _count;

    /// <summary>The last frame read, or 0 before the first.</summary>
    public long LastFrame { get; private set; }

    public ReadOnlySpan<InputRecord> Records => _records.AsSpan(0, _pending);

    /// <summary>Index of the first record at or after <paramref name="frame"/> (records are in frame order).</summary>
    public int IndexOfFrame(long frame)
    {
        int lo = 0, hi = _pending;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_records[mid].Frame < frame)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>The window's focus changed: it decides pauses and held keys, so a replay must repeat it.</summary>
    public void NoteFocus(bool focused) => Note(InputRecordKind.Focus, focused ? 1 : 0, Vector2.Zero, 0);

    internal void Note(InputRecordKind kind, int code, Vector2 position, double time)
    {
        if (_count == _records.Length)
        {
            Array.Resize(ref _records, _records.Length * 2);
        }

        _records[_count++] = new InputRecord(0, kind, code, position, time);
    }

    /// <summary>Frame <paramref name="frame"/> reads what was fed since the last one; it lasts <paramref name="delta"/> real seconds.</summary>
    internal void FrameRead(long frame, float delta)
    {
        // The frame time goes first, so a player feeds it before the frame's input, as the host did.
        if (delta != _lastDelta && !(float.IsNaN(delta) && float.IsNaN(_lastDelta)))
        {
            _lastDelta = delta;
            Note(InputRecordKind.FrameDelta, 0, Vector2.Zero, delta);
            var last = _count - 1;
            for (var i = last; i > _pending; i--)
            {
                _records[i] = _records[i - 1];
            }

            _records[_pending] = new InputRecord(0, InputRecordKind.FrameDelta, 0, Vector2.Zero, delta);
        }

        for (var i = _pending; i < _count; i++)
        {
            _records[i] = _records[i] with { Frame = frame };
        }

        _pending = _count;
        LastFrame = frame;
    }
}
