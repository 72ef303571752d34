using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// The tweens of the current engine runtime: one <see cref="TweenManager"/> per runtime, made on first use and
/// advanced once per frame in the per-frame hooks (scaled and unscaled time) by a kept object "[Tweens]".
/// </summary>
public static class Tweening
{
    /// <summary>The current runtime's manager.</summary>
    public static TweenManager Manager => EngineRuntime.Current.Services.GetOrAdd(0, static _ => Start());

    private static TweenManager Start()
    {
        var manager = new TweenManager();
        var driver = new SceneObject("[Tweens]");
        driver.KeepOnLoad();
        driver.AddComponent<TweenDriver>().Manager = manager;
        return manager;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => Manager.To(getter, setter, end, duration);
    public static Tweener<long> To(Func<long> getter, Action<long> setter, long end, float duration) => Manager.To(getter, setter, end, duration);
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) => Manager.To(getter, setter, end, duration);
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Manager.To(getter, setter, end, duration);
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Manager.To(getter, setter, end, duration);
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Manager.To(getter, setter, end, duration);
    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>Kills the tweens of a target (a scene object, component or anything given to SetTarget).</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);
    public static int Pause(object target) => Manager.Pause(target);
    public static int Play(object target) => Manager.Play(target);
    public static int TweensOf(object target, List<Tween> results) => Manager.TweensOf(target, results);
    public static int TweensUnder(SceneObject root, List<Tween> results) => Manager.TweensUnder(root, results);
}
