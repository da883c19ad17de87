namespace Inkway.Game.Events;

using GGame;

// The game's event classes. They live in the game's module, so the bus's own discovery (the framework's module)
// does not register them; nothing in the game sends these names either. They stay ready for whoever wires them.

[GEvent(EventName.StartGameSolo)]
public sealed class StartGameSoloEvent : AEvent
{
    protected override void Run()
    {
    }
}

[GEvent(EventName.StartGameVersus)]
public sealed class StartGameVersusEvent : AEvent
{
    protected override void Run()
    {
    }
}

[GEvent(EventName.GotoShop)]
public sealed class GotoShopEvent : AEvent
{
    protected override void Run()
    {
    }
}

[GEvent(EventName.ShowRank)]
public sealed class ShowRankEvent : AEvent
{
    protected override void Run()
    {
    }
}

/// <summary>Opens the game's page in the platform's app store.</summary>
[GEvent(EventName.Rate)]
public sealed class RateEvent : AEvent
{
    protected override void Run() => StorePage.OpenGamePage();
}
