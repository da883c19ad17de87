namespace Inkway.Engine.Rendering;

/// <summary>
/// A grid of unit cells, cell (x, y) centred on the object's local (x, y), each empty or filled by one of a few
/// layers: a square block of the layer's material and depth, centred on the layer's <see cref="CellGridLayer.Z"/>.
/// The backend draws it from block meshes of <see cref="BlockSize"/> × <see cref="BlockSize"/> cells, rebuilt only
/// for blocks whose cells changed: painting thousands of cells costs a few rebuilds and no object per cell, and
/// moving a whole layer along z (a rise) rebuilds nothing.
/// </summary>
public sealed class CellGridRenderer : Renderer
{
    public const int BlockSize = 16;

    /// <summary>Layers a grid can show; layer 0 is the empty cell.</summary>
    public const int MaxLayers = 8;

    private readonly CellGridLayer[] _layers = new CellGridLayer[MaxLayers];
    private byte[] _cells = [];
    private int[] _blockVersions = [];
    private int[] _layerCounts = [];

    public CellGridRenderer()
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new CellGridLayer();
        }
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int BlocksX { get; private set; }

    public int BlocksY { get; private set; }

    /// <summary>Goes up when the grid is resized (every block is new).</summary>
    public int ShapeVersion { get; private set; }

    /// <summary>Makes the grid <paramref name="width"/> × <paramref name="height"/> cells, all empty.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        BlocksX = (width + BlockSize - 1) / BlockSize;
        BlocksY = (height + BlockSize - 1) / BlockSize;
        _cells = new byte[width * height];
        _blockVersions = new int[BlocksX * BlocksY];
        _layerCounts = new int[BlocksX * BlocksY * MaxLayers];
        ShapeVersion++;
    }

    /// <summary>The layer shown at (x, y), 0 for an empty cell or one off the grid.</summary>
    public byte this[int x, int y] => (uint)x < (uint)Width && (uint)y < (uint)Height ? _cells[(y * Width) + x] : (byte)0;

    /// <summary>Layer <paramref name="index"/> (1 to <see cref="MaxLayers"/> − 1; 0 is never drawn).</summary>
    public CellGridLayer Layer(int index) => _layers[index];

    /// <summary>Shows layer <paramref name="layer"/> (0: nothing) at (x, y); cells off the grid are ignored.</summary>
    public void Set(int x, int y, byte layer)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, MaxLayers);
        ref var cell = ref _cells[(y * Width) + x];
        if (cell == layer)
        {
            return;
        }

        int bx = x / BlockSize, by = y / BlockSize;
        var counts = ((by * BlocksX) + bx) * MaxLayers;
        _layerCounts[counts + cell]--;
        _layerCounts[counts + layer]++;
        cell = layer;
        Touch(bx, by);

        // A cell on a block's edge shapes the side faces its neighbour block draws.
        var lx = x - (bx * BlockSize);
        var ly = y - (by * BlockSize);
        if (lx == 0)
        {
            Touch(bx - 1, by);
        }
        else if (lx == BlockSize - 1)
        {
            Touch(bx + 1, by);
        }

        if (ly == 0)
        {
            Touch(bx, by - 1);
        }
        else if (ly == BlockSize - 1)
        {
            Touch(bx, by + 1);
        }
    }

    /// <summary>Goes up whenever a cell of block (bx, by) or one bordering it changes.</summary>
    public int BlockVersion(int bx, int by) => _blockVersions[(by * BlocksX) + bx];

    /// <summary>Cells of block (bx, by) that show <paramref name="layer"/>: a layer with none there draws nothing there.</summary>
    public int CellsIn(int bx, int by, int layer) => _layerCounts[(((by * BlocksX) + bx) * MaxLayers) + layer];

    private void Touch(int bx, int by)
    {
        if ((uint)bx < (uint)BlocksX && (uint)by < (uint)BlocksY)
        {
            _blockVersions[(by * BlocksX) + bx]++;
        }
    }
}

/// <summary>How one layer of a <see cref="CellGridRenderer"/> looks: material, depth and where along z it stands.</summary>
public sealed class CellGridLayer
{
    private Material? _material;
    private float _depth = 1f;

    /// <summary>Null hides the layer.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            if (!ReferenceEquals(_material, value))
            {
                _material = value;
                Version++;
            }
        }
    }

    /// <summary>Thickness of the layer's blocks along z.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth != value)
            {
                _depth = value;
                Version++;
            }
        }
    }

    /// <summary>Centre of the layer's blocks along z (local); changing it moves the layer without rebuilding it.</summary>
    public float Z { get; set; }

    /// <summary>
    /// Multiplies the layer's colours (and opacity) as it is drawn; changing it rebuilds nothing, so a layer can
    /// pulse every frame. White draws the material as it is.
    /// </summary>
    public Mathematics.Color Tint { get; set; } = Mathematics.Color.White;

    /// <summary>Goes up when the material or depth is replaced (not on edits of the material itself, which it tracks).</summary>
    public int Version { get; private set; }
}
