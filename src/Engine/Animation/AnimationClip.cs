using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Curves that drive properties of an object and its children over <see cref="Length"/> seconds, sprite frames,
/// and events that call a method by name on the animated object. Built in code and shared between animators; the
/// objects are found by path below the animator's object (empty path: the object itself).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<ClipSpriteTrack> _sprites = new();
    private readonly List<ClipEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipCurve> Curves => _curves;
    public IReadOnlyList<ClipSpriteTrack> SpriteTracks => _sprites;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip Curve(string path, ClipProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>Sprite frames for the object at <paramref name="path"/>: each key shows its sprite from its time on.</summary>
    public AnimationClip Sprites(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _sprites.Add(new ClipSpriteTrack(path, sorted.Select(k => k.Time).ToArray(), sorted.Select(k => k.Sprite).ToArray()));
        return this;
    }

    /// <summary>Calls <paramref name="methodName"/> on the animated object's components when playback passes
    /// <paramref name="time"/>, once per pass.</summary>
    public AnimationClip Event(float time, string methodName)
    {
        if (time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), time, $"Events lie within the clip '{Name}' (0 to {Length} s).");
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new ClipEvent(time, methodName));
        return this;
    }
}

/// <summary>One curve of a clip: a property of the object at a path.</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);

/// <summary>Sprite frames of the object at a path, keyed by time.</summary>
public sealed record ClipSpriteTrack(string Path, float[] Times, Sprite?[] Frames)
{
    public Sprite? FrameAt(float time)
    {
        int i = Times.Length - 1;
        while (i > 0 && Times[i] > time) i--;
        return Times.Length == 0 ? null : Frames[i];
    }
}

/// <summary>A method called by name at a time of a clip.</summary>
public readonly record struct ClipEvent(float Time, string MethodName);
