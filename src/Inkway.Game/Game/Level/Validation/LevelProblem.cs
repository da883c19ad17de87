namespace Inkway.Game.Level.Validation;

/// <summary>One thing wrong with a content file; prints as "&lt;file&gt;: &lt;problem&gt;".</summary>
public sealed record LevelProblem(string File, string Problem)
{
    public override string ToString() => $"{File}: {Problem}";
}
