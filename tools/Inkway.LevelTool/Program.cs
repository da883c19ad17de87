/*
 * Reads the command line and runs one of three commands. Main takes the seed and then the board
 * name out of the remaining arguments, so that what is left can only be the content folder. The
 * exit code is 0 on success, 1 when the level data has problems or generating fails with a handled
 * error, and 2 when the request itself cannot be carried out. Generate ends by validating the
 * folder it wrote, so it can return 1 even after every file was written.
 */
using System.Globalization;
using Inkway.Engine.Resources;
using Inkway.Game.Level;
using Inkway.Game.Level.Validation;
using Inkway.LevelTool.Generation;
using Inkway.LevelTool.Output;

namespace Inkway.LevelTool;

/// <summary>
/// Command line:
/// <c>Inkway.LevelTool generate [--seed N] [content-folder]</c> writes the board files and the level table from the
/// difficulty curve; <c>Inkway.LevelTool validate [content-folder]</c> checks the level data and prints one
/// "&lt;file&gt;: &lt;problem&gt;" line per problem (exit code 1 when there are any);
/// <c>Inkway.LevelTool show NAME [content-folder]</c> prints a text picture of the board file NAME. Without a
/// folder, the repository's content folder is used.
/// </summary>
public static class Program
{
    /// <summary>The seed the shipped levels were generated with.</summary>
    public const int ShippedSeed = 7;

    private const string Usage =
        "usage: Inkway.LevelTool generate [--seed N] [content-folder] | validate [content-folder] | show NAME [content-folder]";

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Help that was asked for goes to standard output with code 0; a call without arguments is
        // an error, so the same text goes to standard error with code 2.
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            (args.Length == 0 ? Console.Error : Console.Out).WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        var rest = args.Skip(1).ToList();
        var seed = ShippedSeed;
        var seedAt = rest.IndexOf("--seed");
        // The option is taken out for generate alone. With another command "--seed" stays in the
        // list and counts as an ordinary argument.
        if (args[0] == "generate" && seedAt >= 0)
        {
            if (seedAt + 1 >= rest.Count || !int.TryParse(rest[seedAt + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
            {
                Console.Error.WriteLine("Inkway.LevelTool: --seed needs an integer");
                return 2;
            }

            // Option and value both go before the count check below: "generate --seed 9 out"
            // leaves just "out", which becomes the folder.
            rest.RemoveRange(seedAt, 2);
        }

        string? name = null;
        if (args[0] == "show" && rest.Count > 0)
        {
            name = rest[0];
            rest.RemoveAt(0);
        }

        // By now at most the folder may remain, so a second leftover argument is refused rather
        // than ignored.
        if (args[0] is not ("generate" or "validate" or "show") || rest.Count > 1 || (args[0] == "show" && name is null))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var root = rest.Count == 1 ? rest[0] : ContentLocator.FindContentRoot();
        if (root is null)
        {
            Console.Error.WriteLine("Inkway.LevelTool: no content folder found; name one");
            return 2;
        }

        // The command was checked above, so the last arm is reached by "validate" only.
        return args[0] switch
        {
            "generate" => Generate(root, seed),
            "show" => Show(root, name!),
            _ => Validate(root),
        };
    }

    private static int Generate(string root, int seed)
    {
        try
        {
            foreach (var file in LevelSetWriter.Write(root, DifficultyCurve.Levels, seed))
            {
                Console.WriteLine($"wrote {file}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Inkway.LevelTool: {e.Message}");
            return 1;
        }

        return Validate(root);
    }

    private static int Show(string root, string name)
    {
        // The name becomes part of a file path, so it is checked before the path is built.
        if (!LevelPaths.IsPlainName(name))
        {
            Console.Error.WriteLine($"Inkway.LevelTool: '{name}' is not a plain board name");
            return 2;
        }

        var file = LevelPaths.BoardFolder + name + ".json";
        var problems = new List<LevelProblem>();
        var model = ContentValidator.Parse<LevelModel>(Path.Combine(root, file), file, problems);
        if (model is null)
        {
            problems.ForEach(p => Console.Error.WriteLine(p));
            return 1;
        }

        LevelModelNormalizer.Normalize(model);
        Console.Write(BoardPicture.Draw(model));
        return 0;
    }

    /// <summary>
    /// Problems go to standard error and the closing summary to standard output, so the two can be
    /// redirected apart.
    /// </summary>
    private static int Validate(string root)
    {
        var problems = ContentValidator.ValidateFolder(root);
        foreach (var p in problems)
        {
            Console.Error.WriteLine(p);
        }

        Console.WriteLine(problems.Count == 0 ? $"level data in {root} is valid" : $"{problems.Count} problem(s) in {root}");
        return problems.Count == 0 ? 0 : 1;
    }
}
