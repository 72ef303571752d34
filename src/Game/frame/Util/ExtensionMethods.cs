using System.Numerics;
using Engine;

namespace Brenik.Util;

/// <summary>Null-safe callbacks, safe destruction, bulk operations on an object's children and per-channel
/// colour operations. Child loops walk from the last child to the first; destruction takes effect at the end of
/// the frame.</summary>
public static class ExtensionMethods
{
    public static void Call(this Action? action) => action?.Invoke();

    public static void Call<T>(this Action<T>? action, T arg) => action?.Invoke(arg);

    /// <summary>Destroys the object unless it is null or already destroyed.</summary>
    public static void SafeDestroySelf(this SceneObject? obj)
    {
        if (obj is { IsAlive: true }) obj.Destroy();
    }

    /// <summary>Destroys the component unless it is null or already destroyed.</summary>
    public static void SafeDestroySelf(this Component? component)
    {
        if (component is { IsAlive: true }) component.Destroy();
    }

    public static void DeleteAllChildren(this SceneObject go)
    {
        for (var i = go.ChildCount - 1; i >= 0; i--) go.GetChild(i).Destroy();
    }

    public static void DeleteChildren(this SceneObject go, SceneObject? targetObj)
    {
        for (var i = go.ChildCount - 1; i >= 0; i--)
        {
            var child = go.GetChild(i);
            if (ReferenceEquals(child, targetObj)) child.Destroy();
        }
    }

    public static void DeleteExceptChildren(this SceneObject go, SceneObject? targetObj)
    {
        for (var i = go.ChildCount - 1; i >= 0; i--)
        {
            var child = go.GetChild(i);
            if (!ReferenceEquals(child, targetObj)) child.Destroy();
        }
    }

    public static void DeleteActiveFalseChildren(this SceneObject go)
    {
        for (var i = go.ChildCount - 1; i >= 0; i--)
        {
            var child = go.GetChild(i);
            if (!child.ActiveSelf) child.Destroy();
        }
    }

    /// <summary>Switches on the child that is <paramref name="targetObj"/> and every other child off.</summary>
    public static void SetActiveChildren(this SceneObject go, SceneObject? targetObj)
    {
        for (var i = go.ChildCount - 1; i >= 0; i--)
        {
            var child = go.GetChild(i);
            child.SetActive(ReferenceEquals(child, targetObj));
        }
    }

    /// <summary>The object's component of type T, added when it has none.</summary>
    public static T SafeGetComponent<T>(this SceneObject go) where T : Component, new() =>
        go.GetComponent<T>() ?? go.AddComponent<T>();

    public static T SafeGetComponent<T>(this Component component) where T : Component, new() =>
        component.Object.SafeGetComponent<T>();

    /// <summary>Each channel (r, g, b, a) to the largest whole number not above it.</summary>
    public static Vector4 FloorEach(this Vector4 c) => new(MathF.Floor(c.X), MathF.Floor(c.Y), MathF.Floor(c.Z), MathF.Floor(c.W));

    public static Vector4 Clamp01Each(this Vector4 c) => Vector4.Clamp(c, Vector4.Zero, Vector4.One);
}
