using Inkway.Engine.Audio;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Resources;

/// <summary>
/// Assets by content-relative path. Files come from the content folder, the extension chosen by the kind
/// asked for: text assets ".json" then ".txt", textures and sprites ".png", audio clips ".wav"; a path that
/// already ends in one of its kind's extensions is also tried as it stands ("Table/skin.0.json"). Templates
/// come only from <see cref="RegisterTemplate"/>. Assets are cached by path and kind; additions made in code
/// take precedence over files. A missing or unreadable asset yields null and <see cref="LastError"/> says why;
/// an invalid path throws (see <see cref="ContentPath"/>). Safe to use from several threads.
/// </summary>
public sealed partial class ResourceStore
{
    private readonly Lock _lock = new();
    private readonly Dictionary<(Type Kind, string Path), object> _cache = [];
    private readonly Dictionary<(Type Kind, string Path), object> _added = [];
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private string? _lastError;

    /// <summary>A store over <paramref name="contentRoot"/>; with null, only assets added in code exist.</summary>
    public ResourceStore(string? contentRoot = null)
    {
        if (contentRoot is not null)
        {
            if (!Directory.Exists(contentRoot))
            {
                throw new DirectoryNotFoundException($"content folder '{contentRoot}' does not exist");
            }

            ContentRoot = Path.GetFullPath(contentRoot);
        }
    }

    /// <summary>Full path of the content folder, or null for a store without files.</summary>
    public string? ContentRoot { get; }

    /// <summary>Why the most recent load returned null; null after a load that succeeded.</summary>
    public string? LastError
    {
        get
        {
            lock (_lock)
            {
                return _lastError;
            }
        }
    }

    /// <summary>
    /// The asset of kind <typeparamref name="T"/> (<see cref="TextAsset"/>, <see cref="Texture"/>, <see cref="Sprite"/>,
    /// <see cref="AudioClip"/>, <see cref="Template"/>) at <paramref name="path"/>, or null when there is none.
    /// </summary>
    public T? Load<T>(string path)
        where T : class
    {
        ContentPath.Validate(path);
        var kind = typeof(T);
        if (!IsSupported(kind))
        {
            throw new NotSupportedException($"resources of type {kind.Name} cannot be loaded (supported: TextAsset, Texture, Sprite, AudioClip, Template)");
        }

        lock (_lock)
        {
            var asset = LoadLocked(kind, path);
            return (T?)asset;
        }
    }

    /// <summary>
    /// Reads the text asset at <paramref name="path"/> as JSON into a new <typeparamref name="T"/> (see
    /// <see cref="ContentJson"/>). Throws a <see cref="ContentException"/> naming the file when it is missing,
    /// not JSON, or of the wrong shape.
    /// </summary>
    public T LoadJson<T>(string path)
    {
        var asset = Load<TextAsset>(path) ?? throw new ContentException($"content file '{path}' cannot be read: {LastError}");
        var source = asset.SourcePath is null ? $"content file '{path}'" : $"content file '{path}' ({asset.SourcePath})";
        return ContentJson.Parse<T>(asset.Bytes, source);
    }

    /// <summary>Makes <paramref name="template"/> loadable as <c>Load&lt;Template&gt;(path)</c>, replacing any earlier one.</summary>
    public void RegisterTemplate(string path, Template template)
    {
        ContentPath.Validate(path);
        ArgumentNullException.ThrowIfNull(template);
        lock (_lock)
        {
            _templates[path] = template;
        }
    }

    public bool IsTemplateRegistered(string path)
    {
        lock (_lock)
        {
            return _templates.ContainsKey(path);
        }
    }

    /// <summary>Adds a text asset in memory (tests, generated data); it hides a file of the same path.</summary>
    public void AddText(string path, string text) => Add(path, new TextAsset(ContentPath.NameOf(path), text));

    public void AddTexture(string path, Texture texture) => Add(path, texture);

    public void AddSprite(string path, Sprite sprite) => Add(path, sprite);

    public void AddClip(string path, AudioClip clip) => Add(path, clip);

    /// <summary>Forgets the assets loaded from files (additions and templates stay), so edited files are read again.</summary>
    public void ClearCache()
    {
        lock (_lock)
        {
            _cache.Clear();
        }
    }

    private void Add<T>(string path, T asset)
        where T : class
    {
        ContentPath.Validate(path);
        ArgumentNullException.ThrowIfNull(asset);
        lock (_lock)
        {
            _added[(typeof(T), path)] = asset;
            _cache.Remove((typeof(T), path));
        }
    }

    private static bool IsSupported(Type kind) =>
        kind == typeof(TextAsset) || kind == typeof(Texture) || kind == typeof(Sprite) || kind == typeof(AudioClip) || kind == typeof(Template);

    private object? LoadLocked(Type kind, string path)
    {
        _lastError = null;
        if (_added.TryGetValue((kind, path), out var added) || _cache.TryGetValue((kind, path), out added))
        {
            return added;
        }

        object? asset;
        if (kind == typeof(Template))
        {
            asset = _templates.GetValueOrDefault(path);
            if (asset is null)
            {
                _lastError = $"no template is registered under '{path}'";
            }

            return asset;
        }

        if (kind == typeof(Sprite))
        {
            // A sprite is its whole texture; the texture is shared with direct texture loads.
            asset = LoadLocked(typeof(Texture), path) is Texture texture ? new Sprite(texture.Name, texture) : null;
        }
        else
        {
            asset = LoadFile(kind, path);
        }

        if (asset is not null)
        {
            _cache[(kind, path)] = asset;
        }

        return asset;
    }
}
