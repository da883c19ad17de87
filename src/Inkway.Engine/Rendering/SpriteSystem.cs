using System.Runtime.InteropServices;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>The sprites currently drawn, kept apart from the meshes so the backend never searches for them.</summary>
public sealed class SpriteSystem : WorldSystem
{
    private readonly List<SpriteRenderer> _sprites = [];

    /// <summary>Every sprite enabled on an active object, in the order they were enabled.</summary>
    public ReadOnlySpan<SpriteRenderer> Sprites => CollectionsMarshal.AsSpan(_sprites);

    internal void Add(SpriteRenderer sprite)
    {
        if (!_sprites.Contains(sprite))
        {
            _sprites.Add(sprite);
        }
    }

    internal void Remove(SpriteRenderer sprite) => _sprites.Remove(sprite);
}
