/*
 * Supplies receivers for event-bus tests, each adding a line to one static list so a test can
 * compare what ran and in what order. Tagged classes override Run, while listener objects tag
 * instance methods, private or public. The list is shared by the whole process and nothing here
 * empties it, so a test has to clear it before relying on its contents.
 */
using GGame;

namespace Inkway.Framework.Tests.Events;

/// <summary>What the probe receivers saw, in order.</summary>
internal static class Journal
{
    public static List<string> Lines { get; } = [];
}

[GEvent("Ping")]
internal class PingEvent : AEvent
{
    protected override void Run() => Journal.Lines.Add("class");
}

/// <summary>Derives from a tagged class but carries no tag of its own.</summary>
internal sealed class UntaggedPing : PingEvent
{
}

[GEvent("Count")]
internal sealed class CountEvent : AEvent<int>
{
    protected override void Run(int a) => Journal.Lines.Add($"count {a}");
}

[GEvent("Note")]
internal sealed class NoteEvent : AEvent<string>
{
    protected override void Run(string a) => Journal.Lines.Add($"note {a ?? "null"}");
}

[GEvent("Ping")]
internal sealed class NotAnEvent
{
}

internal sealed class Listener(string name)
{
    [GEventMethod("Ping")]
    private void OnPing() => Journal.Lines.Add($"{name} ping");

    [GEventMethod("Count")]
    public int OnCount(int n)
    {
        Journal.Lines.Add($"{name} count {n}");
        return n;
    }

    /// <summary>
    /// Its two parameters do not fit Ping, which OnPing takes with none; a "never" line shows that
    /// it was called.
    /// </summary>
    [GEventMethod("Ping")]
    public void TooMany(int a, int b) => Journal.Lines.Add($"{name} never {a} {b}");
}

internal sealed class FailingListener
{
    [GEventMethod("Ping")]
    public void OnPing() => throw new InvalidOperationException("listener broke");
}
