namespace Inkway.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Renderers marked <see cref="IsStatic"/> may be
/// baked by the backend into shared chunk meshes, rebuilt only when a member changes, moves or goes away;
/// mark as static only what rarely moves (board cells, walls, settled territory).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh _mesh = Mesh.Box;
    private bool _isStatic;

    public Mesh Mesh
    {
        get => _mesh;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(_mesh, value))
            {
                _mesh = value;
                Changed();
            }
        }
    }

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic != value)
            {
                _isStatic = value;
                Changed();
            }
        }
    }
}
