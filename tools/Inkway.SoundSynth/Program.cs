/*
 * Renders the clip library into the folder given as the sole argument and reports the outcome
 * through the exit code.
 */
namespace Inkway.SoundSynth;

/// <summary>Command line: <c>Inkway.SoundSynth &lt;output-folder&gt;</c> regenerates every clip there.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0] is "-h" or "--help")
        {
            Console.Error.WriteLine("usage: Inkway.SoundSynth <output-folder>   (for example content/AudioClip)");
            // A lone help flag exits 0; a wrong argument count exits 2.
            return args.Length == 1 ? 0 : 2;
        }

        try
        {
            // WriteAll returns after the last clip is saved, so a failure midway prints no paths
            // although earlier clips are already replaced.
            foreach (string path in ClipLibrary.WriteAll(args[0]))
            {
                Console.WriteLine($"wrote {path} ({new FileInfo(path).Length} bytes)");
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Inkway.SoundSynth: cannot write clips to '{args[0]}': {e.Message}");
            return 1;
        }
    }
}
