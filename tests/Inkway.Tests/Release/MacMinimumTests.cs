using System.Xml.Linq;
using Inkway.Release;

namespace Inkway.Tests.Release;

/// <summary>The bundle's declared minimum macOS against the native libraries it carries, read from the packages the build takes them from.</summary>
public sealed class MacMinimumTests
{
    [Fact]
    public void The_bundle_asks_for_exactly_the_macos_its_newest_native_library_needs()
    {
        var plist = XDocument.Parse(PackageLayout.InfoPlist("1.0.0")).Root!.Element("dict")!.Elements("key")
            .ToDictionary(k => k.Value, k => ((XElement)k.NextNode!).Value);
        var declared = Version.Parse(plist["LSMinimumSystemVersion"]);

        // The build output holds every runtime's natives, the same files the mac archives are made of.
        var libraries = Directory.EnumerateDirectories(Path.Combine(AppContext.BaseDirectory, "runtimes"), "osx*")
            .SelectMany(rid => Directory.EnumerateFiles(Path.Combine(rid, "native"), "*.dylib"))
            .ToDictionary(f => Path.GetRelativePath(AppContext.BaseDirectory, f), f => MachOMinimum.Read(f));
        Assert.Contains(libraries.Keys, l => l.EndsWith("libraylib.dylib", StringComparison.Ordinal));
        Assert.All(libraries, l => Assert.NotEmpty(l.Value));

        var newest = libraries.SelectMany(l => l.Value).Max()!;
        var needs = string.Join(", ", libraries.Select(l => $"{l.Key} {string.Join('/', l.Value)}"));
        Assert.True(new Version(declared.Major, declared.Minor, Math.Max(declared.Build, 0)) == newest, $"Info.plist says {declared}; the libraries need {needs}");
    }
}
