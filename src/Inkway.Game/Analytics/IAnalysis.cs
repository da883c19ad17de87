namespace Inkway.Game.Analytics;

/// <summary>An analytics back end started once at launch.</summary>
public interface IAnalysis
{
    void Init();
}
