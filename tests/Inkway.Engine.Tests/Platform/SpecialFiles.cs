using System.Diagnostics;

namespace Inkway.Engine.Tests.Platform;

/// <summary>Plants what a hostile or unlucky user could leave in a data folder: links to a decoy, named pipes, folders.</summary>
public static class SpecialFiles
{
    public const string DecoyText = "decoy: must stay as it is";

    /// <summary>Puts <paramref name="kind"/> ("link", "pipe", "folder") at <paramref name="path"/>; for a link, returns the decoy it points at.</summary>
    public static string? Plant(string kind, string path)
    {
        switch (kind)
        {
            case "link":
                var decoy = path + ".decoy";
                File.WriteAllText(decoy, DecoyText);
                File.CreateSymbolicLink(path, decoy);
                return decoy;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                return null;
            default:
                Directory.CreateDirectory(path);
                return null;
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails, instead of hanging the run, when it never returns.</summary>
    public static T Finishes<T>(Func<T> action)
    {
        var task = Task.Run(action);
        return task.Wait(TimeSpan.FromSeconds(60)) ? task.Result : throw new TimeoutException("the call is stuck (waiting on a pipe?)");
    }
}
