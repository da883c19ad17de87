namespace Inkway.Engine.Physics2D;

/// <summary>Which pairs of layers 0–31 may be in contact; every pair may until told otherwise.</summary>
internal sealed class LayerMatrix2D
{
    public const int LayerCount = 32;

    private readonly uint[] _rows = new uint[LayerCount];

    public LayerMatrix2D() => Array.Fill(_rows, uint.MaxValue);

    public void Set(int a, int b, bool collide)
    {
        Require(a, nameof(a));
        Require(b, nameof(b));
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    public bool Get(int a, int b)
    {
        Require(a, nameof(a));
        Require(b, nameof(b));
        return Collide(a, b);
    }

    /// <summary>The test of a step: objects on layers outside 0–31 cannot be configured and meet everything.</summary>
    public bool Collide(int a, int b) => (uint)a >= LayerCount || (uint)b >= LayerCount || (_rows[a] & (1u << b)) != 0;

    private static void Require(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"collision layer {layer} is outside 0–{LayerCount - 1}");
        }
    }
}
