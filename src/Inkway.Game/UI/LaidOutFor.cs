using System.Numerics;
using Inkway.Engine.UI;

namespace Inkway.Game.UI;

/// <summary>
/// The room and the label texts a card was last laid out for. The cards lay themselves out every frame, so this is
/// what keeps that cheap: a new layout only when the window, the text size or a label's text (a new language, a new
/// figure) changed since the last one.
/// </summary>
internal sealed class LaidOutFor
{
    private readonly List<string> _labels = [];
    private Vector2 _room = new(-1f, -1f);

    /// <summary>True, and the new state kept, when <paramref name="room"/> or any entry's label differs from the last layout.</summary>
    public bool Changed<T>(Vector2 room, List<T> entries, Func<T, Text?> label)
    {
        if (room == _room && Same(entries, label))
        {
            return false;
        }

        _room = room;
        _labels.Clear();
        foreach (var e in entries)
        {
            _labels.Add(label(e)?.Content ?? string.Empty);
        }

        return true;
    }

    private bool Same<T>(List<T> entries, Func<T, Text?> label)
    {
        if (_labels.Count != entries.Count)
        {
            return false;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            if (!ReferenceEquals(_labels[i], label(entries[i])?.Content ?? string.Empty))
            {
                return false;
            }
        }

        return true;
    }
}
