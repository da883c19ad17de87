namespace GGame;

/// <summary>
/// Additions to the profile's counters stop at the ends of the integer range: a wrapped coin balance turns
/// negative and a wrapped level number sends the player back before level 1, so a counter at its limit stays there.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
