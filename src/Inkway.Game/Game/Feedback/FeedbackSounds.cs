namespace Inkway.Game.Feedback;

/// <summary>The clips (under AudioClip/) that answer what happens on the board.</summary>
public static class FeedbackSounds
{
    public const string Capture = "capture";
    public const string Death = "death";
    public const string EnemyBreak = "enemy_break";
    public const string Coins = "coin";
    public const string LevelComplete = "level_complete";
}
