namespace Engine.Skeletons;

/// <summary>
/// What the world-space skeleton component and the UI canvas's skeleton graphic share: the data, a skeleton built
/// from it in its setup pose, its animation state, and the time scale the state advances by.
/// </summary>
internal sealed class SkeletonPlayer
{
    public SkeletonData? Data { get; private set; }
    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }

    /// <summary>Multiplies the time the animation state sees; 0 freezes the pose and every callback.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>A fresh skeleton in its setup pose and an empty animation state, or none without data.</summary>
    public void Load(SkeletonData? data)
    {
        Data = data;
        Skeleton = data == null ? null : new Skeleton(data);
        State = data == null ? null : new AnimationState(data);
    }

    /// <summary>For a copy made from a template: a player of its own with a skeleton and animation state from the same
    /// data, in the setup pose, mirrored and coloured like the source's and at its time scale; sharing them would pose
    /// every copy alike.</summary>
    public static SkeletonPlayer CopyOf(SkeletonPlayer source)
    {
        var copy = new SkeletonPlayer { TimeScale = source.TimeScale };
        copy.Load(source.Data);
        if (source.Skeleton is { } from && copy.Skeleton is { } skeleton)
        {
            skeleton.Color = from.Color;
            skeleton.FlipX = from.FlipX;
            skeleton.UpdateWorldTransform();
        }
        return copy;
    }

    /// <summary>Advances the state by <paramref name="delta"/> × <see cref="TimeScale"/> seconds and poses the
    /// skeleton; false when there is nothing to pose.</summary>
    public bool Advance(float delta)
    {
        if (State == null || Skeleton == null) return false;
        State.Update(delta * TimeScale);
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
        return true;
    }

    public AnimationState RequireState(string owner) =>
        State ?? throw new InvalidOperationException($"The skeleton on '{owner}' has no data; set Data before playing animations.");
}
