namespace Inkway.Game.Events;

/// <summary>The names of the game's events, as their tags carry them.</summary>
public static class EventName
{
    public const string StartGameSolo = "StartGameSolo";
    public const string StartGameVersus = "StartGameVersus";
    public const string GotoShop = "GotoShop";
    public const string Rate = "Rate";
    public const string ShowRank = "ShowRank";
}
