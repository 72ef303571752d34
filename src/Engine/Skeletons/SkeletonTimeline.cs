using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// Keys of one property of one bone or slot over time. Values are stored flat, <see cref="Stride"/> floats per key;
/// each key says whether the move to the next key is stepped (held) or linear.
/// </summary>
public sealed class SkeletonTimeline
{
    public SkeletonTimeline(TimelineKind kind, int target, float[] times, float[] values, bool[] stepped, string?[]? names = null)
    {
        Kind = kind;
        Target = target;
        Times = times;
        Values = values;
        Stepped = stepped;
        Names = names;
        if (times.Length == 0) throw new ArgumentException("A timeline needs at least one key.", nameof(times));
        if (kind != TimelineKind.Attachment && values.Length != times.Length * StrideOf(kind))
            throw new ArgumentException($"A {kind} timeline needs {StrideOf(kind)} values per key.", nameof(values));
    }

    public TimelineKind Kind { get; }

    /// <summary>The bone index (rotate, translate, scale) or slot index (colour, attachment).</summary>
    public int Target { get; }
    public float[] Times { get; }
    public float[] Values { get; }
    public bool[] Stepped { get; }
    public string?[]? Names { get; }
    public int Stride => StrideOf(Kind);

    public static int StrideOf(TimelineKind kind) => kind switch
    {
        TimelineKind.Rotate => 1,
        TimelineKind.Translate or TimelineKind.Scale => 2,
        TimelineKind.Color => 4,
        _ => 0,
    };

    /// <summary>Poses the skeleton at <paramref name="time"/>, blended over its current pose by <paramref name="alpha"/>.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (Kind == TimelineKind.Attachment)
        {
            // Attachments switch, they do not blend: the incoming animation wins once it is halfway in.
            if (alpha < 0.5f) return;
            skeleton.Slots[Target].AttachmentName = Names![KeyAtOrBefore(time)];
            return;
        }
        Span<float> v = stackalloc float[4];
        Sample(time, v);
        switch (Kind)
        {
            case TimelineKind.Rotate:
            {
                var bone = skeleton.Bones[Target];
                bone.Rotation += (bone.Data.Rotation + v[0] - bone.Rotation) * alpha;
                break;
            }
            case TimelineKind.Translate:
            {
                var bone = skeleton.Bones[Target];
                bone.X += (bone.Data.X + v[0] - bone.X) * alpha;
                bone.Y += (bone.Data.Y + v[1] - bone.Y) * alpha;
                break;
            }
            case TimelineKind.Scale:
            {
                var bone = skeleton.Bones[Target];
                bone.ScaleX += (bone.Data.ScaleX * v[0] - bone.ScaleX) * alpha;
                bone.ScaleY += (bone.Data.ScaleY * v[1] - bone.ScaleY) * alpha;
                break;
            }
            default:
            {
                var slot = skeleton.Slots[Target];
                slot.Color = Color.Lerp(slot.Color, new Color(v[0], v[1], v[2], v[3]), alpha);
                break;
            }
        }
    }

    private void Sample(float time, Span<float> into)
    {
        int stride = Stride;
        int i = KeyAtOrBefore(time);
        int last = Times.Length - 1;
        if (i < 0 || time <= Times[0]) { Values.AsSpan(0, stride).CopyTo(into); return; }
        if (i >= last || Stepped[i]) { Values.AsSpan(i * stride, stride).CopyTo(into); return; }
        float t = (time - Times[i]) / (Times[i + 1] - Times[i]);
        for (int c = 0; c < stride; c++)
        {
            float a = Values[i * stride + c], b = Values[(i + 1) * stride + c];
            into[c] = a + (b - a) * t;
        }
    }

    // The last key at or before time (0 before the first key).
    private int KeyAtOrBefore(float time)
    {
        int lo = 0, hi = Times.Length - 1;
        if (time >= Times[hi]) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (Times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
