using Inkway.IconRenderer.AppIcon;
using Inkway.IconRenderer.Content;

namespace Inkway.IconRenderer;

/// <summary>
/// Command line: <c>Inkway.IconRenderer [all|cars|skins|ui] &lt;content-folder&gt;</c>, or
/// <c>Inkway.IconRenderer app &lt;folder&gt;</c> for the game's own icon (packaging/icons).
/// "cars" writes the car models and the skin table from the built-in designs; "skins" renders the
/// icons and reward sprites from the car files (so hand edits to a car file are honoured);
/// "ui" renders the interface sprites; "all" does the three in that order.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Inkway.IconRenderer [all|cars|skins|ui] <content-folder>   (for example: all content)\n"
        + "       Inkway.IconRenderer app <folder>                         (for example: app packaging/icons)";

    public static int Main(string[] args)
    {
        if (args.Length is 1 && args[0] is "-h" or "--help")
        {
            Console.WriteLine(Usage);
            return 0;
        }

        if (args.Length != 2 || args[0] is not ("all" or "cars" or "skins" or "ui" or "app"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var paths = new ContentPaths(args[1]);
        try
        {
            if (args[0] == "app")
            {
                foreach (var path in AppIconWriter.Write(args[1]))
                {
                    Console.WriteLine($"wrote {path}");
                }

                return 0;
            }

            var steps = args[0] switch
            {
                "cars" => [ContentWriter.WriteCars],
                "skins" => [ContentWriter.WriteSkinImages],
                "ui" => [ContentWriter.WriteUiSprites],
                _ => new Func<ContentPaths, IReadOnlyList<string>>[] { ContentWriter.WriteCars, ContentWriter.WriteSkinImages, ContentWriter.WriteUiSprites },
            };
            foreach (var step in steps)
            {
                foreach (string path in step(paths))
                {
                    Console.WriteLine($"wrote {path}");
                }
            }

            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Inkway.IconRenderer: {e.Message}");
            return 1;
        }
    }
}
