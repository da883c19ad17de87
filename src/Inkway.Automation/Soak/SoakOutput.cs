using Inkway.Game.Play;
namespace Inkway.Automation.Soak;

/// <summary>
/// The lines a soak run prints on standard output for its runner. Each goes out whole and flushed, so a
/// runner that kills the process right after reading one knows the line's claim held when it was written.
/// </summary>
public static class SoakOutput
{
    public const string Prefix = "soak: ";

    /// <summary>What the store held when the run began: <c>soak: loaded k=v ...</c>.</summary>
    public const string Loaded = "loaded";

    /// <summary>A change the store has written and confirmed: <c>soak: ack k=v ...</c>.</summary>
    public const string Ack = "ack";

    /// <summary>An action starts: <c>soak: doing restart|pause|settings|shop|skip</c>.</summary>
    public const string Doing = "doing";

    /// <summary>A settings toggle is about to be pressed: <c>soak: toggle sound|vibration</c>.</summary>
    public const string Toggle = "toggle";

    /// <summary>A shop purchase is about to be pressed: <c>soak: buy page=P cost=C</c>.</summary>
    public const string Buy = "buy";

    /// <summary>
    /// A memory reading: <c>soak: memory levels=N heap=B committed=B native=B private=B workingset=B peak=B</c> (live
    /// managed heap, memory the collector holds, the C allocator's bytes in use, resident memory of the process's own,
    /// all resident memory and its peak; -1 for a figure the system does not give).
    /// </summary>
    public const string Memory = "memory";

    private static readonly object s_lock = new();

    public static void Write(string kind, string details)
    {
        lock (s_lock)
        {
            var stdout = Console.Out;
            stdout.WriteLine(details.Length == 0 ? Prefix + kind : $"{Prefix}{kind} {details}");
            stdout.Flush();
        }
    }
}
