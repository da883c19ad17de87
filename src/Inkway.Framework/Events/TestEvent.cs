using Inkway.Engine.Logging;

namespace GGame;

/// <summary>A probe event: lets a build check that the bus is alive by sending "EventName.Test".</summary>
[GEvent("EventName.Test")]
public sealed class TestEvent : AEvent
{
    protected override void Run() => Log.Info("test");
}
