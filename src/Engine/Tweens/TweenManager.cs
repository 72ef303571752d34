using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// Makes tweens and advances the ones that no sequence owns, once per frame. A tween made here plays from the next
/// <see cref="Update"/> on (also when made inside a callback during an update). Tweens whose target is a destroyed
/// scene object or component are killed without completing. The list is kept between frames, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = new(256);
    private readonly List<Tween> _added = new(32);
    private bool _updating;

    /// <summary>Decides whether a target is dead, so that its tweens die with it. By default scene objects and
    /// components are dead once destroyed.</summary>
    public Func<object, bool>? IsTargetDead { get; set; } = static target =>
        target is SceneObject { IsAlive: false } || target is Component { IsAlive: false };

    /// <summary>Tweens alive outside sequences.</summary>
    public int Count => _active.Count + _added.Count;

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => Track(new Tweener<float>(this, getter, setter, end, duration));
    public Tweener<long> To(Func<long> getter, Action<long> setter, long end, float duration) => Track(new Tweener<long>(this, getter, setter, end, duration));
    public Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) => Track(new Tweener<int>(this, getter, setter, end, duration));
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Track(new Tweener<Vector2>(this, getter, setter, end, duration));
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Track(new Tweener<Vector3>(this, getter, setter, end, duration));
    public Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => Track(new Tweener<Vector4>(this, getter, setter, end, duration));
    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Track(new Tweener<Color>(this, getter, setter, end, duration));

    /// <summary>An empty sequence; fill it in the same frame.</summary>
    public Sequence Sequence() => Track(new Sequence(this));

    /// <summary>Advances every playing tween by one frame: <paramref name="delta"/> is the game's scaled frame time,
    /// <paramref name="unscaledDelta"/> the real one (for independent tweens).</summary>
    public void Update(float delta, float unscaledDelta)
    {
        _updating = true;
        try
        {
            var isDead = IsTargetDead;
            for (int i = 0; i < _active.Count; i++)
            {
                var tween = _active[i];
                if (!tween.IsActive || tween.Parent != null) continue;
                if (tween.Target != null && isDead != null && isDead(tween.Target))
                {
                    tween.KillCore(complete: false);
                    continue;
                }
                tween.Tick(delta, unscaledDelta);
                if (tween.IsComplete && tween.AutoKill) tween.KillCore(complete: false);
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    /// <summary>Adds the tweens that belong to <paramref name="target"/> to <paramref name="results"/>; returns how many.</summary>
    public int TweensOf(object target, List<Tween> results)
    {
        int found = 0;
        for (int i = 0; i < _active.Count; i++) found += Collect(_active[i], target, results);
        for (int i = 0; i < _added.Count; i++) found += Collect(_added[i], target, results);
        return found;
    }

    /// <summary>Adds the tweens whose target is <paramref name="root"/>, one of its descendants or a component on one of
    /// them to <paramref name="results"/>, so a whole branch of the scene can be held still; returns how many.</summary>
    public int TweensUnder(SceneObject root, List<Tween> results)
    {
        int found = 0;
        for (int i = 0; i < _active.Count; i++) found += CollectUnder(_active[i], root, results);
        for (int i = 0; i < _added.Count; i++) found += CollectUnder(_added[i], root, results);
        return found;
    }

    /// <summary>Kills the tweens of <paramref name="target"/>, completing them first when asked; returns how many.</summary>
    public int Kill(object target, bool complete = false) => ForTarget(target, TargetAction.Kill, complete);
    public int Pause(object target) => ForTarget(target, TargetAction.Pause, false);
    public int Play(object target) => ForTarget(target, TargetAction.Play, false);

    /// <summary>Kills every tween (a scene change does this).</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _active.Count; i++) if (_active[i].Parent == null) _active[i].KillCore(complete);
        for (int i = 0; i < _added.Count; i++) if (_added[i].Parent == null) _added[i].KillCore(complete);
        if (!_updating) Compact();
    }

    private T Track<T>(T tween) where T : Tween
    {
        (_updating ? _added : _active).Add(tween);
        return tween;
    }

    /// <summary>A tween belongs to its target, and a tween of a component also to that component's object, so a
    /// screen finds (and pauses) every tween of one of its objects by the object.</summary>
    private static bool BelongsTo(object? tweenTarget, object target) =>
        Equals(tweenTarget, target) || (target is SceneObject obj && tweenTarget is Component c && ReferenceEquals(c.Object, obj));

    private static int Collect(Tween tween, object target, List<Tween> results)
    {
        if (!tween.IsActive || tween.Parent != null || !BelongsTo(tween.Target, target)) return 0;
        results.Add(tween);
        return 1;
    }

    private static int CollectUnder(Tween tween, SceneObject root, List<Tween> results)
    {
        if (!tween.IsActive || tween.Parent != null) return 0;
        var owner = tween.Target switch { SceneObject obj => obj, Component c => c.Object, _ => null };
        if (owner is null || !root.IsSelfOrDescendant(owner)) return 0;
        results.Add(tween);
        return 1;
    }

    private int ForTarget(object target, TargetAction action, bool complete)
    {
        int count = 0;
        count += ForTarget(_active, target, action, complete);
        count += ForTarget(_added, target, action, complete);
        if (action == TargetAction.Kill && !_updating) Compact();
        return count;
    }

    private static int ForTarget(List<Tween> list, object target, TargetAction action, bool complete)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (!tween.IsActive || tween.Parent != null || !BelongsTo(tween.Target, target)) continue;
            count++;
            switch (action)
            {
                case TargetAction.Kill: tween.KillCore(complete); break;
                case TargetAction.Pause: tween.Pause(); break;
                default: tween.Play(); break;
            }
        }
        return count;
    }

    // Drops the dead tweens and those taken into sequences, keeping order, then admits the tweens made during the update.
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (tween.IsActive && tween.Parent == null) _active[kept++] = tween;
        }
        _active.RemoveRange(kept, _active.Count - kept);
        if (_added.Count == 0) return;
        _active.AddRange(_added);
        _added.Clear();
    }

    private enum TargetAction { Kill, Pause, Play }
}
