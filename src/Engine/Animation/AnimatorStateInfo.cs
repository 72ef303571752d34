namespace Engine.Animation;

/// <summary>What layer 0 of an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float time)
    {
        _state = state;
        float length = state?.Length ?? 0f;
        NormalizedTime = length > 0f ? time / length : 1f;
    }

    /// <summary>Played time over the clip's length: 1 is the end of the first pass; it goes on growing past 1.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the state's clip.</summary>
    public float Length => _state?.Length ?? 0f;

    public bool Loop => _state?.Loop ?? false;

    public bool IsName(string name) => _state != null && _state.Name == name;

    /// <summary><see cref="Animator.StringToHash"/> of the state's name (0 without a state).</summary>
    public int ShortNameHash => _state?.NameHash ?? 0;
}
