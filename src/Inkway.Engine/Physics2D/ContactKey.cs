namespace Inkway.Engine.Physics2D;

/// <summary>A contact's key: the two collider ids in one number, the lower id first, so either order finds it.</summary>
internal static class ContactKey
{
    public static long Of(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static (int Lo, int Hi) Split(long key) => ((int)(key >> 32), (int)(uint)key);

    public static bool Holds(long key, int id)
    {
        var (lo, hi) = Split(key);
        return lo == id || hi == id;
    }
}
