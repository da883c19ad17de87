using Inkway.Engine.Scene;

namespace Inkway.Game.Analytics;

using GGame;

/// <summary>Starts the app-launch back ends once per run. One instance lives for the whole run.</summary>
public sealed class Analysis : Component
{
    private static readonly WorldSlot<Analysis> s_instance = new();

    public static Analysis? Instance => SceneService.IsLive(s_instance.Value) ? s_instance.Value : null;

    public List<IAnalysis> list = [];

    public void Init()
    {
        list.Add(new FBWrapper());
        foreach (var analysis in list)
        {
            analysis.Init();
        }

        Game.IsAnalysisInited = true;
    }

    protected override void Awake()
    {
        if (SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true))
        {
            Init();
        }
    }
}
