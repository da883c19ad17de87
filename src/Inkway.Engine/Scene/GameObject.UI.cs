using Inkway.Engine.UI;

namespace Inkway.Engine.Scene;

public sealed partial class GameObject
{
    /// <summary>
    /// Creates a UI object: its transform is a <see cref="UI.RectTransform"/> centred in the parent
    /// (anchors and pivot at 0.5) with a size of 100 × 100 reference units.
    /// </summary>
    public static GameObject CreateUI(string name, Transform? parent = null) =>
        new(name, parent, static go => new RectTransform(go));

    /// <summary>True when the object was made with <see cref="CreateUI"/>.</summary>
    public bool IsUI => Transform is RectTransform;

    /// <summary>The layout rectangle of a UI object.</summary>
    /// <exception cref="InvalidOperationException">The object is not a UI object.</exception>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is not a UI object (create it with GameObject.CreateUI to give it a layout rectangle)");
}
