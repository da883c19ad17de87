namespace Inkway.CommandLine;

/// <summary>A replay brings its own start: the options that would set it another way are refused with it.</summary>
internal static class ReplayOptions
{
    public static void Check(LaunchOptions o)
    {
        var clash = new (bool Given, string Name)[]
        {
            (o.Seed is not null, "--seed"),
            (o.Level is not null, "--level"),
            (o.Autoplay, "--autoplay"),
            (o.InputScriptPath is not null, "--input-script"),
            (o.SoakChaos, "--soak-chaos"),
            (o.Scene is not null, "--scene"),
            (o.RecordPath is not null, "--record"),

            // A replay writes its own start into the store: a player's folder would lose its progress to it.
            (o.DataDir is not null, "--data-dir"),
        };
        foreach (var (given, name) in clash)
        {
            if (given)
            {
                throw new CommandLineException($"--replay plays the recording's own run; leave out {name}");
            }
        }
    }
}
