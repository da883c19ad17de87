using Inkway.Engine.Logging;
using Raylib_cs;
using EngineTexture = Inkway.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// Uploads engine textures on first use (from their file, or from pixels made in code) with mipmaps and
/// trilinear filtering (nearest when magnified, for sharp textures), and keeps the GPU handle on the texture.
/// A texture that cannot be loaded is reported once and then drawn as nothing. A texture not drawn for
/// <see cref="EvictAfterFrames"/> frames is released: every skin's icon is shown sooner or later (shop, reward
/// pop-ups), and kept for good they added up to tens of megabytes over a long session.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames without a draw after which a texture is released (about half a minute at 60 fps).</summary>
    public const int EvictAfterFrames = 1800;

    /// <summary>Frames between two looks for textures to release.</summary>
    private const int TrimEveryFrames = 60;

    private const int MagFilter = 0x2800;
    private const int Nearest = 0x2600;

    private readonly List<EngineTexture> _loaded = [];
    private readonly Func<EngineTexture, Texture2D> _load;
    private readonly Action<Texture2D> _unload;
    private readonly Predicate<EngineTexture> _evict;
    private long _frame;

    /// <param name="load">Uploads a texture (an id of 0 for one that cannot be); by default from its file or pixels to the GPU.</param>
    /// <param name="unload">Frees an upload; by default on the GPU.</param>
    public TextureCache(Func<EngineTexture, Texture2D>? load = null, Action<Texture2D>? unload = null)
    {
        _load = load ?? Load;
        if (unload is null)
        {
            // The first release binds the native call, which allocates; a texture's first release comes in the
            // middle of play, so the binding is made here (a texture of id 0 is nothing to release). The delegate
            // calls it rather than pointing at it: a delegate onto the native call itself allocated on its first use.
            RL.UnloadTexture(default);
        }

        _unload = unload ?? (static t => RL.UnloadTexture(t));
        // Made once: a lambda handed over per trim would allocate in frames that should allocate nothing.
        _evict = Evict;
    }

    /// <summary>Textures uploaded and not yet released.</summary>
    public int LoadedCount => _loaded.Count;

    public bool TryGet(EngineTexture texture, out Texture2D gpu)
    {
        if (texture.BackendHandle is Handle h)
        {
            h.LastUsed = _frame;
            gpu = h.Texture;
            return h.Valid;
        }

        gpu = _load(texture);
        var valid = gpu.Id != 0;
        texture.BackendHandle = new Handle(gpu, valid) { LastUsed = _frame };
        _loaded.Add(texture);
        return valid;
    }

    /// <summary>Once per frame, after drawing: releases the textures that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % TrimEveryFrames != 0)
        {
            return;
        }

        // One that failed to load keeps its handle, so it is not tried (and reported) again.
        _loaded.RemoveAll(_evict);
    }

    private bool Evict(EngineTexture t)
    {
        if (t.BackendHandle is not Handle { Valid: true } h || _frame - h.LastUsed < EvictAfterFrames)
        {
            return false;
        }

        _unload(h.Texture);
        t.BackendHandle = null;
        return true;
    }

    private static unsafe Texture2D Load(EngineTexture texture)
    {
        Image image;
        if (texture.Pixels is { } pixels)
        {
            if (pixels.Length < texture.Width * texture.Height * 4 || texture.Width <= 0 || texture.Height <= 0)
            {
                Log.Warning($"texture '{texture.Name}' has {pixels.Length} bytes, too few for {texture.Width}x{texture.Height} RGBA pixels");
                return default;
            }

            // raylib frees an image's pixels with its own allocator, so the copy goes into memory it owns.
            var size = texture.Width * texture.Height * 4;
            var data = (byte*)RL.MemAlloc((uint)size);
            pixels.AsSpan(0, size).CopyTo(new Span<byte>(data, size));
            image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        else if (texture.SourcePath is { } path && File.Exists(path))
        {
            image = RL.LoadImage(path);
        }
        else
        {
            Log.Warning($"texture '{texture.Name}' has neither pixels nor a readable file ({texture.SourcePath ?? "no path"})");
            return default;
        }

        if (image.Data == null)
        {
            Log.Warning($"texture '{texture.Name}' could not be decoded from '{texture.SourcePath}'");
            return default;
        }

        var gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (gpu.Id == 0)
        {
            Log.Warning($"texture '{texture.Name}' could not be uploaded");
            return default;
        }

        RL.GenTextureMipmaps(ref gpu);
        RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        if (texture.Sharp)
        {
            // Mipmaps still blend a far checker into its mean colour; up close each texel is a crisp square.
            Rlgl.TextureParameters(gpu.Id, MagFilter, Nearest);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var t in _loaded)
        {
            if (t.BackendHandle is Handle { Valid: true } h)
            {
                _unload(h.Texture);
            }

            t.BackendHandle = null;
        }

        _loaded.Clear();
    }

    private sealed record Handle(Texture2D Texture, bool Valid)
    {
        public long LastUsed { get; set; }
    }
}
