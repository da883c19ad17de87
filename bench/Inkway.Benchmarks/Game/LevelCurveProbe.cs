using System.Globalization;
using Inkway.Engine.Resources;
using Inkway.Game.Board;
using Inkway.Game.Level;
using Inkway.Game.Play;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// The shipped levels as the bot plays them, one table row per level: the board (size, walls, enemies and how fast
/// each gains ground), the game seconds a careful bot takes to win it, and the deaths of a careless bot (one that
/// misjudges the enemies' timing by up to a given time) over several runs, with its seconds of play
/// until the win. Deaths count the runs' crashes before each win; a run that is not won within its limit says so.
/// Run: dotnet run -c Release --project bench/Inkway.Benchmarks -- --level-curve [--runs N] [--error SECONDS] [--levels A-B]
/// </summary>
internal static class LevelCurveProbe
{
    public const string Flag = "--level-curve";

    /// <summary>Game seconds of play one run may take before it counts as not won.</summary>
    private const float PlayLimit = 900f;

    public static int Run(string[] args, TextWriter output)
    {
        var runs = 8;
        var error = 0.6f;
        var (first, last) = (1, 0);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--runs":
                    runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--error":
                    error = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--levels":
                    var parts = args[i + 1].Split('-');
                    first = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    last = int.Parse(parts[^1], CultureInfo.InvariantCulture);
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }

        var root = ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        var table = LevelContent.LoadTable(new ResourceStore(root));
        last = last == 0 ? table.LevelDatas.Count : last;
        output.WriteLine(FormattableString.Invariant($"careless bot: timing misjudged by up to {error} s, {runs} runs per level"));
        output.WriteLine("| level | size | walls | enemies | speeds (cells/s gained) | bot time (s) | careless deaths (mean, per run) | careless time (s, mean) |");
        output.WriteLine("|---|---|---|---|---|---|---|---|");
        for (var level = first; level <= last; level++)
        {
            var careful = Play(level, seed: 7, error: 0f);
            var deaths = new List<int>();
            var times = new List<float>();
            for (var run = 0; run < runs; run++)
            {
                var careless = Play(level, seed: 100 + run, error);
                deaths.Add(careless.Won ? careless.Deaths : -1);
                times.Add(careless.Seconds);
            }

            var won = deaths.Where(d => d >= 0).ToList();
            var mean = won.Count > 0 ? won.Average() : double.NaN;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {careful.Size} | {careful.Walls} | {careful.Enemies} | {careful.Speeds} | {(careful.Won && careful.Deaths == 0 ? careful.Seconds.ToString("F1", CultureInfo.InvariantCulture) : "not won")} | {mean:F2} ({string.Join(" ", deaths.Select(d => d < 0 ? "–" : d.ToString(CultureInfo.InvariantCulture)))}) | {times.Average():F1} |"));
        }

        return 0;
    }

    private static Outcome Play(int level, int seed, float error)
    {
        using var play = new PlayWorld(level, seed);
        play.Bot!.TimingError = error;
        var host = play.Host;
        var store = host.World.Store;
        var board = GameManager.Instance ?? throw new InvalidOperationException("no board");
        var outcome = Describe(board);
        var dead = false;
        while (store.GetInt(GGame.AttrName.LevelNum, 1) <= level && outcome.Seconds < PlayLimit)
        {
            play.Step();
            var car = GamePlay.Instance?.PlayerController;
            if (car is { IsDeath: true } && !dead)
            {
                outcome.Deaths++;
            }

            dead = car?.IsDeath ?? false;
            if (GamePlay.Instance is { IsGameState: true, IsStageReady: true } && !dead)
            {
                outcome.Seconds += host.FrameDelta;
            }
        }

        outcome.Won = store.GetInt(GGame.AttrName.LevelNum, 1) > level;
        return outcome;
    }

    private static Outcome Describe(GameManager board)
    {
        var model = board.LevelModel;
        var paces = model.EnemyModels.Select(Pace).GroupBy(p => p).OrderBy(g => g.Key.Length)
            .Select(g => g.Count() == 1 ? g.Key : $"{g.Key} ×{g.Count()}");
        return new Outcome
        {
            Size = FormattableString.Invariant($"{model.Dimensions.x} × {model.Dimensions.y}"),
            Walls = model.WallModels.Count,
            Enemies = model.EnemyModels.Count,
            Speeds = model.EnemyModels.Count == 0 ? "–" : string.Join(", ", paces),
        };
    }

    /// <summary>
    /// How fast a patrol gains ground, in cells per second: every enemy drives at the board's speed (1 cell/s), and a
    /// pacer, two cells on and one back, gains a third of that.
    /// </summary>
    private static string Pace(EnemyModel enemy)
    {
        var points = enemy.Path;
        if (points.Count < 2)
        {
            return "0";
        }

        var driven = 0f;
        var cells = new HashSet<(int, int)>();
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            driven += System.Numerics.Vector2.Distance(a, b);
            var steps = (int)MathF.Round(System.Numerics.Vector2.Distance(a, b));
            for (var s = 0; s <= steps; s++)
            {
                var p = System.Numerics.Vector2.Lerp(a, b, steps == 0 ? 0 : s / (float)steps);
                cells.Add(((int)MathF.Round(p.X), (int)MathF.Round(p.Y)));
            }
        }

        // A loop covers as many cells as it drives and an out-and-back line half as many; a pacer covers a sixth.
        return cells.Count / driven >= 0.3f ? "1" : "1/3";
    }

    private sealed class Outcome
    {
        public string Size = string.Empty;
        public int Walls;
        public int Enemies;
        public string Speeds = string.Empty;
        public int Deaths;
        public float Seconds;
        public bool Won;
    }
}
