using Engine.Animation;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// A skeleton on a scene object, animated once per frame in the per-frame hooks: the animation state advances by
/// the scaled frame time × <see cref="TimeScale"/> (0 freezes it), poses the skeleton and updates its bones. Its
/// drawing (sorting, two-colour tint) is the <see cref="SkeletonRenderer"/>'s.
/// </summary>
public sealed class SkeletonAnimation : Component, IColorTarget
{
    private SkeletonData? _data;

    /// <summary>Setting the data builds a fresh skeleton in its setup pose and an empty animation state.</summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            if (value == null)
            {
                Skeleton = null;
                State = null;
                return;
            }
            Skeleton = new Skeleton(value);
            State = new AnimationState(value);
        }
    }

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }

    /// <summary>Multiplies the time the animation state sees; 0 freezes the pose and every callback.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The colour over the whole skeleton, alpha included.</summary>
    public Color Color
    {
        get => Skeleton?.Color ?? Color.White;
        set { if (Skeleton != null) Skeleton.Color = value; }
    }

    /// <summary>Mirrors the skeleton left to right (a renderer turned 180° about y shows the same).</summary>
    public bool FlipX
    {
        get => Skeleton?.FlipX ?? false;
        set { if (Skeleton != null) Skeleton.FlipX = value; }
    }

    /// <summary>Plays an animation on track 0 now.</summary>
    public TrackEntry SetAnimation(string name, bool loop, int track = 0) => RequireState().SetAnimation(track, name, loop);

    /// <summary>Queues an animation on a track after what is there.</summary>
    public TrackEntry AddAnimation(string name, bool loop, float delay = 0f, int track = 0) => RequireState().AddAnimation(track, name, loop, delay);

    /// <summary>A copy (an object made from a template) gets its own skeleton and animation state, in the setup pose,
    /// mirrored and coloured like the source; sharing them would pose every copy alike.</summary>
    protected internal override void OnCopied(Component source)
    {
        var from = ((SkeletonAnimation)source).Skeleton;
        Data = _data;
        if (from == null || Skeleton == null) return;
        Skeleton.Color = from.Color;
        Skeleton.FlipX = from.FlipX;
        Skeleton.UpdateWorldTransform();
    }

    protected internal override void OnUpdate() => Advance(Engine.Time.Delta);

    /// <summary>Advances and poses by <paramref name="delta"/> seconds (the per-frame hook calls it with the frame time).</summary>
    public void Advance(float delta)
    {
        if (State == null || Skeleton == null) return;
        State.Update(delta * TimeScale);
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    private AnimationState RequireState() =>
        State ?? throw new InvalidOperationException($"The skeleton on '{Name}' has no data; set Data before playing animations.");
}
