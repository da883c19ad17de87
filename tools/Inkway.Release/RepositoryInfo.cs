using System.Xml.Linq;

namespace Inkway.Release;

/// <summary>The repository a release is built from: its root, and the version its build settings declare.</summary>
public sealed class RepositoryInfo
{
    public const string Marker = "Inkway.slnx";

    private RepositoryInfo(string root, string version)
    {
        Root = root;
        Version = version;
    }

    public string Root { get; }

    /// <summary>The <c>Version</c> of Directory.Build.props: the one place the game's version is set.</summary>
    public string Version { get; }

    public string ProgramProject => Path.Combine(Root, "src", "Inkway", "Inkway.csproj");

    public string Packaging => Path.Combine(Root, "packaging");

    public string Icons => Path.Combine(Packaging, "icons");

    /// <summary>Opens the repository at <paramref name="root"/>.</summary>
    /// <exception cref="InvalidDataException">It is not one, or it declares no version.</exception>
    public static RepositoryInfo Open(string root)
    {
        root = Path.GetFullPath(root);
        if (!File.Exists(Path.Combine(root, Marker)))
        {
            throw new InvalidDataException($"{root} is not the game's repository (no {Marker} there)");
        }

        var props = Path.Combine(root, "Directory.Build.props");
        var version = File.Exists(props)
            ? XDocument.Load(props).Descendants("Version").Select(v => v.Value.Trim()).FirstOrDefault(v => v.Length > 0)
            : null;
        if (version is null || version.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '.' or '-')))
        {
            throw new InvalidDataException($"{props} declares no usable <Version> (found '{version}')");
        }

        return new RepositoryInfo(root, version);
    }

    /// <summary>The repository above <paramref name="start"/>, or null.</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, Marker)))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
