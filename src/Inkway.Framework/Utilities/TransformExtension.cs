using Inkway.Engine.Scene;

namespace GGame;

/// <summary>Operations on scene-object hierarchies.</summary>
public static partial class TransformExtension
{
    /// <summary>Destroys every direct child's object; they still exist until the end of the frame.</summary>
    public static void DestroyChildren(this Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        foreach (var child in trans.Children.ToArray())
        {
            GameObject.Destroy(child.GameObject);
        }
    }

    /// <summary>
    /// <paramref name="root"/> and all its descendants, depth first with children taken from last to first
    /// (root, then the last child's subtree, ..., the first child's subtree). No recursion, so deep trees are safe.
    /// </summary>
    public static List<Transform> GetAllChildren(this Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var result = new List<Transform>();
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            result.Add(node);
            for (var i = 0; i < node.ChildCount; i++)
            {
                stack.Push(node.GetChild(i));
            }
        }

        return result;
    }
}
