using Inkway.Automation;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// Counts the managed bytes each frame allocated on the thread that runs the world, split into quiet frames (a level
/// in play, and in the last second no capture, level change, enemy broken or simulated ad network reply) and the rest.
/// What the bot's own planning allocates is left out: it stands in for a player's thinking, which costs the game
/// nothing. Reading the game's state between frames is left out too.
/// </summary>
internal sealed class QuietFrameTally(AutoplayBot? bot)
{
    /// <summary>Frames after a capture or level change that still count as its aftermath (the rise, the settling).</summary>
    private const int AftermathFrames = 60;

    private readonly List<(int Frame, long Bytes)> _worst = [];
    private long _before;
    private long _planning;
    private bool _playing;
    private int _territory;
    private int _level;
    private int _enemies;
    private long _replies;
    private int _sinceChange;
    private int _frame;

    public long QuietFrames { get; private set; }

    public long QuietAllocating { get; private set; }

    public long QuietBytes { get; private set; }

    public long OtherFrames { get; private set; }

    public long OtherBytes { get; private set; }

    public long MaxQuiet { get; private set; }

    /// <summary>Marks the start of the next frame.</summary>
    public void Begin()
    {
        _playing = PlayWorld.IsPlaying;
        _territory = PlayWorld.Territory;
        _level = PlayWorld.Level;
        _enemies = PlayWorld.LiveEnemies;
        _replies = PlayWorld.AdReplies;
        _planning = bot?.PlanningBytes ?? 0;
        _before = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the frame begun last and begins the next.</summary>
    public void End()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _before - ((bot?.PlanningBytes ?? 0) - _planning);
        var changed = !_playing || !PlayWorld.IsPlaying || _territory != PlayWorld.Territory || _level != PlayWorld.Level
            || _enemies != PlayWorld.LiveEnemies || _replies != PlayWorld.AdReplies;
        _sinceChange = changed ? 0 : _sinceChange + 1;
        if (_sinceChange > AftermathFrames)
        {
            QuietFrames++;
            QuietBytes += bytes;
            if (bytes > 0)
            {
                QuietAllocating++;
                MaxQuiet = Math.Max(MaxQuiet, bytes);
                _worst.Add((_frame, bytes));
            }
        }
        else
        {
            OtherFrames++;
            OtherBytes += bytes;
        }

        _frame++;
        Begin();
    }

    public void Report(TextWriter output)
    {
        output.WriteLine($"quiet play frames: {QuietFrames}, of which allocating: {QuietAllocating}; bytes {QuietBytes} (mean {(QuietFrames == 0 ? 0 : QuietBytes / (double)QuietFrames):F1} B/frame, max {MaxQuiet} B)");
        output.WriteLine($"other frames (captures, enemies breaking, ad network replies, their aftermath, level changes, screens): {OtherFrames}; bytes {OtherBytes} (mean {(OtherFrames == 0 ? 0 : OtherBytes / (double)OtherFrames):F1} B/frame)");
        foreach (var (frame, bytes) in _worst.OrderByDescending(w => w.Bytes).Take(5))
        {
            output.WriteLine($"  quiet frame {frame}: {bytes} B");
        }

        foreach (var g in _worst.GroupBy(w => w.Bytes).OrderByDescending(g => g.Count()).Take(5))
        {
            output.WriteLine($"  {g.Count()} quiet frames allocated {g.Key} B each");
        }
    }
}
