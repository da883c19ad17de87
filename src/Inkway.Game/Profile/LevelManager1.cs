namespace GGame;

/// <summary>The registry's level service; it holds nothing (level data lives with the game flow).</summary>
public sealed class LevelManager1
{
    private LevelManager1()
    {
    }

    public void Init()
    {
    }
}
