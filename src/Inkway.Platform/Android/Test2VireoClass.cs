using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Android;

/// <summary>
/// The game's own bridge class: GetInstance(objectName) hands out the bridge object for the scene object that
/// hosts the vibration service; SetVibrator(pattern, repeat) plays a vibration pattern on the device.
/// </summary>
public sealed class Test2VireoClass() : JavaClass(ClassNameOf)
{
    public const string ClassNameOf = "com.brelm.game.mylibrary.Test2Vireo";

    private readonly Lock _lock = new();
    private readonly Dictionary<string, Test2VireoPeer> _instances = new(StringComparer.Ordinal);

    public override object? CallStatic(string method, object?[] args)
    {
        if (method != "GetInstance")
        {
            return base.CallStatic(method, args);
        }

        var objectName = JavaArgs.Get<string>(args, 1, 0, method);
        lock (_lock)
        {
            if (!_instances.TryGetValue(objectName, out var peer))
            {
                peer = new Test2VireoPeer(objectName);
                _instances[objectName] = peer;
            }

            return peer;
        }
    }
}

/// <summary>The bridge object of one hosting scene object.</summary>
public sealed class Test2VireoPeer(string objectName) : JavaPeer
{
    /// <summary>The name of the scene object it was asked for.</summary>
    public string ObjectName { get; } = objectName;

    public override string ClassName => Test2VireoClass.ClassNameOf;

    public override object? Call(string method, object?[] args)
    {
        if (method != "SetVibrator")
        {
            return base.Call(method, args);
        }

        var pattern = JavaArgs.Get<long[]>(args, 2, 0, method);
        var repeat = JavaArgs.Get<int>(args, 2, 1, method);
        World.Require().GetSystem<VibrationSystem>().Vibrate(pattern, repeat);
        return null;
    }
}
