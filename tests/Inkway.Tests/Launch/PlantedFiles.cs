using System.Diagnostics;

namespace Inkway.Tests.Launch;

/// <summary>What a hostile or unlucky user could leave in a data folder: links to a decoy, named pipes.</summary>
internal static class PlantedFiles
{
    public const string DecoyText = "decoy: must stay as it is";

    /// <summary>Puts a link (to a fresh decoy, whose path is returned) or a named pipe at <paramref name="path"/>.</summary>
    public static string? Plant(string kind, string path)
    {
        if (kind == "link")
        {
            var decoy = path + ".decoy";
            File.WriteAllText(decoy, DecoyText);
            File.CreateSymbolicLink(path, decoy);
            return decoy;
        }

        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return null;
    }
}
