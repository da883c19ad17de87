using Inkway.Engine.Raylib.Drawing;
using Raylib_cs;
using EngineTexture = Inkway.Engine.Rendering.Texture;

namespace Inkway.Tests.Backend;

/// <summary>Uploads are kept while drawn and released once a texture has gone unseen for a while (a skin icon of an earlier pop-up).</summary>
public sealed class TextureCacheTests
{
    private readonly List<string> _calls = [];
    private readonly TextureCache _cache;
    private uint _nextId = 1;

    public TextureCacheTests() => _cache = new TextureCache(
        t =>
        {
            _calls.Add("load " + t.Name);
            return t.Name.StartsWith("broken", StringComparison.Ordinal) ? default : new Texture2D { Id = _nextId++ };
        },
        gpu => _calls.Add($"unload {gpu.Id}"));

    [Fact]
    public void A_texture_left_undrawn_is_released_once_and_uploaded_again_when_it_returns()
    {
        var board = new EngineTexture("board", 4, 4);
        var icon = new EngineTexture("icon", 4, 4);
        var broken = new EngineTexture("broken", 4, 4);
        Assert.True(_cache.TryGet(icon, out var first));
        Assert.False(_cache.TryGet(broken, out _));

        // The board is drawn every frame; the icon and the broken one only on the first.
        for (var frame = 0; frame < TextureCache.EvictAfterFrames + 120; frame++)
        {
            Assert.True(_cache.TryGet(board, out _));
            _cache.EndFrame();
        }

        Assert.Equal(["load icon", "load broken", "load board", $"unload {first.Id}"], _calls);
        Assert.Equal(2, _cache.LoadedCount);

        Assert.True(_cache.TryGet(icon, out var again));
        Assert.False(_cache.TryGet(broken, out _));
        Assert.NotEqual(first.Id, again.Id);
        Assert.Equal(["load icon", "load broken", "load board", $"unload {first.Id}", "load icon"], _calls);

        _cache.Dispose();
        Assert.Equal(2, _calls.Count(c => c.StartsWith("unload", StringComparison.Ordinal) && c != $"unload {first.Id}"));
    }
}
