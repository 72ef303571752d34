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
    private SkeletonPlayer _player = new();

    /// <summary>Setting the data builds a fresh skeleton in its setup pose and an empty animation state.</summary>
    public SkeletonData? Data
    {
        get => _player.Data;
        set => _player.Load(value);
    }

    public Skeleton? Skeleton => _player.Skeleton;
    public AnimationState? State => _player.State;

    /// <summary>Multiplies the time the animation state sees; 0 freezes the pose and every callback.</summary>
    public float TimeScale { get => _player.TimeScale; set => _player.TimeScale = value; }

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
    protected internal override void OnCopied(Component source) => _player = SkeletonPlayer.CopyOf(((SkeletonAnimation)source)._player);

    protected internal override void OnUpdate() => Advance(Engine.Time.Delta);

    /// <summary>Advances and poses by <paramref name="delta"/> seconds (the per-frame hook calls it with the frame time).</summary>
    public void Advance(float delta) => _player.Advance(delta);

    private AnimationState RequireState() => _player.RequireState(Name);
}
