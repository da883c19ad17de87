using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>
/// Base of everything the backend draws in the world. A renderer is drawn while it is enabled and its object
/// is active; it joins the world's <see cref="RenderSystem"/> when enabled and leaves it when disabled or
/// destroyed. <see cref="SharedMaterial"/> is the material as assigned (possibly shared with other renderers);
/// reading <see cref="Material"/> gives this renderer its own copy first, so that changing it changes only this renderer.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;
    private bool _ownsMaterial;

    private protected Renderer()
    {
    }

    /// <summary>The assigned material; changing it changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _ownsMaterial = false;
            SwapMaterial(value);
        }
    }

    /// <summary>
    /// This renderer's own material: on first read, a copy of the shared one (or a new white material) is made
    /// and assigned. Assigning a material here makes it this renderer's own without copying it.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                var copy = _material is null ? new Material(GameObject.Name) : new Material(_material) { Name = _material.Name + " (Instance)" };
                _ownsMaterial = true;
                SwapMaterial(copy);
            }

            return _material!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _ownsMaterial = true;
            SwapMaterial(value);
        }
    }

    /// <summary>True while the renderer is drawn: enabled, on an active object, not destroyed.</summary>
    public bool Visible => IsActiveAndEnabled;

    /// <summary>Goes up when what is drawn changes other than by moving or by a material edit: a new material, mesh, sprite or static flag.</summary>
    public int Version { get; private set; }

    /// <summary>Index in the render list that holds this renderer, or −1.</summary>
    internal int RenderSlot { get; set; } = -1;

    protected internal override void OnEnable() => World.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderSystem>().Remove(this);

    private protected void Changed()
    {
        Version++;
        if (RenderSlot >= 0 && IsAlive)
        {
            World.FindSystem<RenderSystem>()?.OnRendererChanged(this);
        }
    }

    private void SwapMaterial(Material? material)
    {
        if (ReferenceEquals(_material, material))
        {
            return;
        }

        _material = material;
        Changed();
    }
}
