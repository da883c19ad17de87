namespace Inkway.Game.Services;

/// <summary>The moments at which an interstitial may come between the player and the next run.</summary>
public enum InterstitialMoment
{
    /// <summary>A level has just been won or lost, before its result pop-up.</summary>
    LevelEnd,

    /// <summary>The success pop-up's next-level button.</summary>
    NextLevelButton,

    /// <summary>The failure pop-up's restart button.</summary>
    RestartButton,
}
