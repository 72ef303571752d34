using Engine;

namespace Brenik.Common;

/// <summary>Finds, in a copy of an object tree, the component that stands where a component of the original stood.</summary>
internal static class CopyTree
{
    /// <summary>The component of type T at the same place under <paramref name="copy"/>'s object as
    /// <paramref name="part"/> is under <paramref name="original"/>'s; <paramref name="part"/> itself when it lies
    /// outside the original tree.</summary>
    public static T? Counterpart<T>(Component original, Component copy, T? part) where T : Component
    {
        if (part is null) return null;
        Span<int> path = stackalloc int[32];
        var depth = 0;
        var at = part.Object;
        while (!ReferenceEquals(at, original.Object))
        {
            if (at.Parent is null || depth == path.Length) return part;
            path[depth++] = at.SiblingIndex;
            at = at.Parent;
        }
        var target = copy.Object;
        for (var i = depth - 1; i >= 0; i--)
        {
            if (path[i] >= target.ChildCount) return null;
            target = target.GetChild(path[i]);
        }
        return target.GetComponent<T>();
    }
}
