using Inkway.Engine.Scene;

namespace Inkway.Engine.Resources;

/// <summary>Static view of the current world's <see cref="ResourceStore"/>, for game code.</summary>
public static class Resources
{
    private static ResourceStore Store => World.Require().Resources;

    /// <inheritdoc cref="ResourceStore.Load{T}(string)"/>
    public static T? Load<T>(string path)
        where T : class => Store.Load<T>(path);

    /// <inheritdoc cref="ResourceStore.LoadJson{T}(string)"/>
    public static T LoadJson<T>(string path) => Store.LoadJson<T>(path);

    /// <inheritdoc cref="ResourceStore.RegisterTemplate(string, Template)"/>
    public static void RegisterTemplate(string path, Template template) => Store.RegisterTemplate(path, template);

    /// <inheritdoc cref="ResourceStore.LastError"/>
    public static string? LastError => Store.LastError;
}
