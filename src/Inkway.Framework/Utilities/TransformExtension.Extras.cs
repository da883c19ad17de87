/*
 * Sets or shifts one axis of a transform's world position, local position or scale, or of a rect's
 * anchored position. Each setter reads the whole vector, replaces one component and assigns the
 * whole back, since a component of a struct returned by a property cannot be assigned in place.
 * The offset forms add to the current component and hand the sum to the matching setter. The
 * remaining helpers copy a full local placement and instantiate a template under a parent.
 */
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace GGame;

public static partial class TransformExtension
{
    public static void SetWorldX(this Transform trans, float value) => trans.Position = trans.Position with { X = value };

    public static void SetWorldY(this Transform trans, float value) => trans.Position = trans.Position with { Y = value };

    public static void SetWorldZ(this Transform trans, float value) => trans.Position = trans.Position with { Z = value };

    public static void SetLocalX(this Transform trans, float value) => trans.LocalPosition = trans.LocalPosition with { X = value };

    public static void SetLocalY(this Transform trans, float value) => trans.LocalPosition = trans.LocalPosition with { Y = value };

    public static void SetLocalZ(this Transform trans, float value) => trans.LocalPosition = trans.LocalPosition with { Z = value };

    public static void SetScaleX(this Transform trans, float value) => trans.LocalScale = trans.LocalScale with { X = value };

    public static void SetScaleY(this Transform trans, float value) => trans.LocalScale = trans.LocalScale with { Y = value };

    public static void SetScaleZ(this Transform trans, float value) => trans.LocalScale = trans.LocalScale with { Z = value };

    /// <summary>
    /// Offsets accumulate: from a local X of 2, an offset of 3 gives 5, and the same call again
    /// gives 8.
    /// </summary>
    public static void SetLocalXOffset(this Transform trans, float offset) => trans.SetLocalX(trans.LocalPosition.X + offset);

    public static void SetLocalYOffset(this Transform trans, float offset) => trans.SetLocalY(trans.LocalPosition.Y + offset);

    public static void SetLocalZOffset(this Transform trans, float offset) => trans.SetLocalZ(trans.LocalPosition.Z + offset);

    public static void SetWorldYOffset(this Transform trans, float offset) => trans.SetWorldY(trans.Position.Y + offset);

    public static void SetAnchoredPosY(this RectTransform trans, float y) => trans.AnchoredPosition = trans.AnchoredPosition with { Y = y };

    public static void SetAnchoredPosYOffset(this RectTransform trans, float offset) => trans.SetAnchoredPosY(trans.AnchoredPosition.Y + offset);

    /// <summary>Copies local position, rotation and scale from <paramref name="other"/>.</summary>
    public static void MatchLocal(this Transform trans, Transform other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // These values are relative to each transform's own parent, so under different parents the
        // two can still end up in different world places.
        trans.LocalPosition = other.LocalPosition;
        trans.LocalRotation = other.LocalRotation;
        trans.LocalScale = other.LocalScale;
    }

    /// <summary>A new copy of <paramref name="template"/> under <paramref name="trans"/>, keeping its local placement, renamed when a name is given.</summary>
    public static GameObject AddChildFromTemplate(this Transform trans, Template template, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = template.Instantiate(trans);
        // Null keeps the name the copy came with; an empty string is not null and is assigned.
        if (name is not null)
        {
            go.Name = name;
        }

        return go;
    }
}
