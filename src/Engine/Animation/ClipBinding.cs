/*
 * Resolves a clip's paths to live objects in the constructor, so that each frame only has to write
 * values. Callers first turn played seconds into clip time with ClipTime and hand that to Sample,
 * which evaluates the curves and sprite tracks and writes them through Apply. SendEvents takes the
 * unwrapped played seconds instead, because it has to know which passes were crossed. The binding
 * keeps no playback position, so the caller owns the time and passes both ends of each step.
 */
namespace Engine.Animation;

/// <summary>
/// An <see cref="AnimationClip"/> bound to the objects below one root: the targets of its curves and sprite
/// tracks are found once, when bound. Curves whose object or component is missing are skipped (logged once per
/// binding). Sampling allocates nothing.
/// </summary>
public sealed class ClipBinding
{
    /// <summary>
    /// Entry i belongs to Clip.Curves[i], and likewise for sprites and SpriteTracks, so the clip's
    /// lists must keep their order and count once bound. A default entry, with a null Object, marks
    /// a curve to skip.
    /// </summary>
    private readonly Target[] _curves;
    private readonly ISpriteTarget?[] _sprites;

    public ClipBinding(AnimationClip clip, SceneObject root)
    {
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        Root = root ?? throw new ArgumentNullException(nameof(root));
        _curves = new Target[clip.Curves.Count];
        for (int i = 0; i < _curves.Length; i++) _curves[i] = Bind(clip.Curves[i]);
        _sprites = new ISpriteTarget?[clip.SpriteTracks.Count];
        for (int i = 0; i < _sprites.Length; i++)
        {
            var obj = Find(clip.SpriteTracks[i].Path);
            // A missing object and an object without a sprite holder both end as null here, so
            // they share one warning and Sample skips either.
            _sprites[i] = obj?.GetComponent<ISpriteTarget>();
            if (_sprites[i] == null) Missing(clip.SpriteTracks[i].Path, "a sprite holder");
        }
    }

    public AnimationClip Clip { get; }
    public SceneObject Root { get; }

    /// <summary>Maps played seconds to a time within the clip: wrapped for a looping clip, held at the end otherwise.</summary>
    public float ClipTime(float played)
    {
        float length = Clip.Length;
        if (length <= 0f) return 0f;
        if (!Clip.Loop) return Math.Clamp(played, 0f, length);
        if (played <= 0f) return 0f;
        // With a 2 second clip, 5 played seconds give 1. Exactly 4 gives 0, so a looping clip
        // shows its first pose, not its last, at the end of a pass.
        float t = played % length;
        return t;
    }

    /// <summary>Poses the bound objects at <paramref name="time"/> seconds within the clip.</summary>
    public void Sample(float time)
    {
        var curves = Clip.Curves;
        for (int i = 0; i < _curves.Length; i++)
        {
            ref readonly var target = ref _curves[i];
            if (target.Object == null) continue;
            Apply(in target, curves[i].Property, curves[i].Curve.Evaluate(time));
        }
        var sprites = Clip.SpriteTracks;
        for (int i = 0; i < _sprites.Length; i++)
        {
            var holder = _sprites[i];
            if (holder == null) continue;
            var frame = sprites[i].FrameAt(time);
            // Assigns only when the frame changes, so the holder's setter does not run on every
            // sample while one sprite is held.
            if (!ReferenceEquals(holder.Sprite, frame)) holder.Sprite = frame;
        }
    }

    /// <summary>
    /// Sends the events passed while playing from <paramref name="fromPlayed"/> to <paramref name="toPlayed"/>
    /// seconds (played over all passes), those at <paramref name="fromPlayed"/> itself only when
    /// <paramref name="includeStart"/>. A looping clip's event lies once in every pass, so a long frame that spans
    /// several passes sends it once for each, and a frame that steps over an event still sends it.
    /// </summary>
    public void SendEvents(float fromPlayed, float toPlayed, bool includeStart)
    {
        var events = Clip.Events;
        if (events.Count == 0 || toPlayed < fromPlayed) return;
        float length = Clip.Length;
        // Without looping, both stay 0 and event times are compared with the played seconds
        // directly.
        long first = 0, last = 0;
        if (Clip.Loop && length > 0f)
        {
            // For a 2 second loop played from 1.8 to 4.6, the passes are 0 to 2. An event at 0.5
            // then falls at 0.5, 2.5 and 4.5; the first lies before the step and is skipped, the
            // other two are sent.
            first = (long)MathF.Floor(fromPlayed / length);
            last = (long)MathF.Floor(toPlayed / length);
        }
        for (long pass = first; pass <= last; pass++)
        {
            float passStart = pass * length;
            for (int i = 0; i < events.Count; i++)
            {
                float at = passStart + events[i].Time;
                // Leaving the pass here relies on the clip's events being sorted by time; an event
                // placed after a later one could be missed.
                if (at > toPlayed) break;
                // The end of a step is included and its start normally is not, so an event exactly
                // on the boundary of two steps is sent by the first only. includeStart lets an
                // event at the very start of playback through.
                if (at < fromPlayed || (at == fromPlayed && !includeStart)) continue;
                Root.SendMessage(events[i].MethodName);
                // A handler may destroy the root, and the remaining events must not be sent to it.
                if (!Root.IsAlive) return;
            }
        }
    }

    private Target Bind(ClipCurve curve)
    {
        var obj = Find(curve.Path);
        if (obj == null)
        {
            Missing(curve.Path, "an object");
            return default;
        }
        // The ranges depend on the declaration order in ClipProperty: SizeX needs an IRectTarget
        // because it stands between AnchoredX and SizeY. Transform properties and Active use the
        // object itself, so the null check below cannot fail for them.
        object? component = curve.Property switch
        {
            >= ClipProperty.AnchoredX and <= ClipProperty.SizeY => obj.GetComponent<IRectTarget>(),
            >= ClipProperty.ColorR and <= ClipProperty.ColorA => obj.GetComponent<IColorTarget>(),
            ClipProperty.Alpha => obj.GetComponent<IAlphaTarget>(),
            _ => obj,
        };
        if (component == null)
        {
            Missing(curve.Path, $"a target for {curve.Property}");
            return default;
        }
        return new Target(obj, component);
    }

    /// <summary>
    /// An empty path means the root itself, which lets a clip animate the object it is bound to.
    /// </summary>
    private SceneObject? Find(string path) => string.IsNullOrEmpty(path) ? Root : Root.FindChild(path);

    private void Missing(string path, string what) =>
        Log.Warning($"Clip '{Clip.Name}' on '{Root.Name}': '{(path.Length == 0 ? "(self)" : path)}' has no {what}; that curve is skipped.");

    /// <summary>
    /// Writes one channel and reads the others back unchanged, so separate X and Y curves can drive
    /// the same vector. The interface casts hold because Bind picked the component by the same
    /// property.
    /// </summary>
    private static void Apply(in Target target, ClipProperty property, float value)
    {
        var obj = target.Object!;
        switch (property)
        {
            case ClipProperty.PositionX: obj.Transform.LocalPosition = obj.Transform.LocalPosition with { X = value }; break;
            case ClipProperty.PositionY: obj.Transform.LocalPosition = obj.Transform.LocalPosition with { Y = value }; break;
            case ClipProperty.PositionZ: obj.Transform.LocalPosition = obj.Transform.LocalPosition with { Z = value }; break;
            case ClipProperty.ScaleX: obj.Transform.LocalScale = obj.Transform.LocalScale with { X = value }; break;
            case ClipProperty.ScaleY: obj.Transform.LocalScale = obj.Transform.LocalScale with { Y = value }; break;
            case ClipProperty.ScaleZ: obj.Transform.LocalScale = obj.Transform.LocalScale with { Z = value }; break;
            case ClipProperty.RotationX: obj.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles with { X = value }; break;
            case ClipProperty.RotationY: obj.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles with { Y = value }; break;
            case ClipProperty.RotationZ: obj.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles with { Z = value }; break;
            case ClipProperty.AnchoredX: { var r = (IRectTarget)target.Component!; r.AnchoredPosition = r.AnchoredPosition with { X = value }; break; }
            case ClipProperty.AnchoredY: { var r = (IRectTarget)target.Component!; r.AnchoredPosition = r.AnchoredPosition with { Y = value }; break; }
            case ClipProperty.SizeX: { var r = (IRectTarget)target.Component!; r.SizeDelta = r.SizeDelta with { X = value }; break; }
            case ClipProperty.SizeY: { var r = (IRectTarget)target.Component!; r.SizeDelta = r.SizeDelta with { Y = value }; break; }
            case ClipProperty.ColorR: { var c = (IColorTarget)target.Component!; c.Color = c.Color with { R = value }; break; }
            case ClipProperty.ColorG: { var c = (IColorTarget)target.Component!; c.Color = c.Color with { G = value }; break; }
            case ClipProperty.ColorB: { var c = (IColorTarget)target.Component!; c.Color = c.Color with { B = value }; break; }
            case ClipProperty.ColorA: { var c = (IColorTarget)target.Component!; c.Color = c.Color with { A = value }; break; }
            case ClipProperty.Alpha: ((IAlphaTarget)target.Component!).Alpha = value; break;
            case ClipProperty.Active:
                bool active = value > 0.5f;
                // Calls SetActive only on a change, not on each sample of a held value.
                if (obj.ActiveSelf != active) obj.SetActive(active);
                break;
        }
    }

    /// <summary>
    /// Either both members are set or, for a skipped curve, both are null.
    /// </summary>
    private readonly record struct Target(SceneObject? Object, object? Component);
}
