/*
 * Loads real audio and images by path through the static `Assets` facade. `NewWorld` comes first
 * in each test: it creates the world and gives it a `ResourceStore` on the repository's content
 * folder, and the static calls then work against that world without being handed it. Results are
 * judged by the returned object together with `Assets.LastError`, which is null after a successful
 * load and names the asset after a failed one.
 */
using Inkway.Engine.Audio;
using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Assets = Inkway.Engine.Resources.Resources;

namespace Inkway.Engine.Tests.Resources;

/// <summary>Loads through the static facade against the repository's real content folder.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Throws when the content folder cannot be found, so a wrong checkout shows up as that message
    /// and not as a row of null assets. The caller owns the world and disposes it.
    /// </summary>
    private static World NewWorld()
    {
        var root = ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("the repository's content folder was not found");
        var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        world.Resources = new ResourceStore(root);
        return world;
    }

    [Theory]
    [InlineData("AudioClip/coin", "coin")]
    [InlineData("AudioClip/level_complete", "level_complete")]
    [InlineData("AudioClip/按钮", "按钮")]
    public void Shipped_clips_load_with_a_real_length(string path, string name)
    {
        using var world = NewWorld();
        var clip = Assets.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.01f, 10f);
        Assert.True(File.Exists(clip.SourcePath));
        Assert.Null(Assets.LastError);
    }

    [Fact]
    public void Shipped_images_load_as_textures_and_as_sprites_sharing_one_texture()
    {
        using var world = NewWorld();
        var texture = Assets.Load<Texture>("UI/coin");
        var sprite = Assets.Load<Sprite>("UI/coin");
        Assert.NotNull(texture);
        Assert.NotNull(sprite);
        Assert.Equal("coin", texture.Name);
        Assert.True(texture.Width > 0 && texture.Height > 0);
        // Reference equality, not equal contents: the sprite must wrap the texture already loaded
        // for this path, and a repeated sprite load must return the same sprite.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal((texture.Width, texture.Height), ((int)sprite.Width, (int)sprite.Height));
        Assert.Same(sprite, Assets.Load<Sprite>("UI/coin"));
    }

    [Theory]
    [InlineData(typeof(AudioClip), "AudioClip/no_such_clip", "audio clip 'AudioClip/no_such_clip'")]
    [InlineData(typeof(Texture), "UI/no_such_image", "texture 'UI/no_such_image'")]
    [InlineData(typeof(Sprite), "UI/no_such_image", "texture 'UI/no_such_image'")]
    public void A_missing_asset_gives_null_and_an_error_naming_it(Type kind, string path, string named)
    {
        using var world = NewWorld();
        // The asset type is known only at run time here, so the generic `Load` is closed over it
        // by reflection. The lookup by name alone needs `Load` to have a single public overload; a
        // second one would make `GetMethod` throw.
        var load = typeof(Assets).GetMethod(nameof(Assets.Load))!.MakeGenericMethod(kind);
        Assert.Null(load.Invoke(null, [path]));
        var error = Assets.LastError;
        Assert.NotNull(error);
        Assert.Contains(named, error, StringComparison.Ordinal);

        // A later success has to clear the error, or callers would read a stale failure.
        Assert.NotNull(Assets.Load<AudioClip>("AudioClip/coin"));
        Assert.Null(Assets.LastError);
    }
}
