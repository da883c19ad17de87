/*
 * Keeps a fixed number of recent log entries in a circular array, where a new entry overwrites the
 * oldest once the array is full. Log adds each line here. A tail request copies the wanted entries
 * under the lock and formats them after releasing it, so writers wait only for the copy.
 */
namespace Inkway.Engine.Logging;

/// <summary>
/// The most recent lines, kept unformatted so that logging stays cheap; they are only turned into text
/// when someone (a crash report) asks for them.
/// </summary>
internal sealed class LogRing
{
    private readonly (DateTime Utc, LogLevel Level, string Text)[] _items;
    private readonly Lock _lock = new();
    private int _next;
    private int _count;

    public LogRing(int capacity)
    {
        _items = new (DateTime, LogLevel, string)[capacity];
    }

    public int Capacity => _items.Length;

    public void Add(DateTime utc, LogLevel level, string text)
    {
        lock (_lock)
        {
            _items[_next] = (utc, level, text);
            _next = (_next + 1) % _items.Length;
            if (_count < _items.Length)
            {
                _count++;
            }
        }
    }

    public IReadOnlyList<string> Tail(int n)
    {
        (DateTime Utc, LogLevel Level, string Text)[] copy;
        lock (_lock)
        {
            var take = Math.Min(n, _count);
            copy = new (DateTime, LogLevel, string)[take];
            // Adding the length keeps the remainder from going negative: with length 512, _next 2
            // and take 5, start is 509 and the copy reads 509, 510, 511, 0, 1.
            var start = (_next - take + _items.Length) % _items.Length;
            for (var i = 0; i < take; i++)
            {
                copy[i] = _items[(start + i) % _items.Length];
            }
        }

        var lines = new string[copy.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            lines[i] = LogFormat.Line(copy[i].Utc, copy[i].Level, copy[i].Text);
        }

        return lines;
    }
}
