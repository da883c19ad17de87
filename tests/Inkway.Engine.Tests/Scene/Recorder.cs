using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Scene;

/// <summary>A component that writes every lifecycle callback it receives into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>Journal that new recorders write to; set it before creating them so Awake is recorded too.</summary>
    [ThreadStatic]
    public static List<string>? NextJournal;

    [ThreadStatic]
    public static string? NextTag;

    public List<string> Journal { get; set; } = NextJournal ?? [];
    public string Tag { get; set; } = NextTag ?? "r";
    public Action<Recorder>? OnUpdateAction { get; set; }
    public Action<Recorder>? OnStartAction { get; set; }

    protected override void Awake() => Journal.Add($"{Tag}.awake");
    protected override void OnEnable() => Journal.Add($"{Tag}.enable");
    protected override void Start()
    {
        Journal.Add($"{Tag}.start");
        OnStartAction?.Invoke(this);
    }

    protected override void FixedUpdate() => Journal.Add($"{Tag}.fixed");
    protected override void Update()
    {
        Journal.Add($"{Tag}.update");
        OnUpdateAction?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Tag}.late");
    protected override void OnDisable() => Journal.Add($"{Tag}.disable");
    protected override void OnDestroy() => Journal.Add($"{Tag}.destroy");
}
