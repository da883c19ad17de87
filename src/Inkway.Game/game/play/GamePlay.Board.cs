using Inkway.Engine.Scene;
using Inkway.Game.Board;

namespace Inkway.Game.Play;

public sealed partial class GamePlay
{
    /// <summary>Builds the board of <see cref="CurrentLevel"/> and places the car.</summary>
    public void LoadLevel() => RequireBoard().LoadLevel(CurrentLevel);

    /// <summary>Rebuilds the current board file without reloading it.</summary>
    public void ResetLevel() => RequireBoard().ResetLevel();

    /// <summary>The template registered under <paramref name="iname"/>, or null.</summary>
    public Template? GetLevelItemTemplate(string iname) => GameManager?.GetLevelItemTemplate(iname);

    /// <summary>Colour themes are scene data: the index stays on the first theme.</summary>
    public void ResetTheme() => m_themeIdx = 0;

    private GameManager RequireBoard() => GameManager ?? throw new InvalidOperationException("the game flow has no board (GameManager)");
}
