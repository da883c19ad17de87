namespace Inkway.Game.Level;

/// <summary>Which table row a level number plays: the table repeats without end while the number keeps growing.</summary>
public static class LevelRows
{
    /// <summary>
    /// (<paramref name="levelNumber"/> − 1) mod <paramref name="count"/>. Level numbers start at 1; a number below that
    /// (a damaged profile) still lands on a row, counting backwards from the last, rather than failing.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="count"/> is not positive: there is no row to play.</exception>
    public static int RowIndex(int levelNumber, int count)
    {
        if (count <= 0)
        {
            throw new InvalidOperationException($"the level table has no rows (count {count}); no level can be played");
        }

        var index = (int)(((long)levelNumber - 1) % count);
        return index < 0 ? index + count : index;
    }
}
