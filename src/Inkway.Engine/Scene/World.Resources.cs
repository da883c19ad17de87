using Inkway.Engine.Resources;

namespace Inkway.Engine.Scene;

public sealed partial class World
{
    private ResourceStore? _resources;

    /// <summary>Assets by path. Until the host sets the real store, a store without a content folder that finds nothing.</summary>
    public ResourceStore Resources
    {
        get => _resources ??= new ResourceStore();
        set => _resources = value ?? throw new ArgumentNullException(nameof(value));
    }
}
