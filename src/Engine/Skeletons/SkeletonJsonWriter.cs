/*
 * Turns a SkeletonData into indented JSON text, held in memory and returned as a string. Write
 * opens the root object and hands one Utf8JsonWriter to a helper per section, so each helper must
 * close every object and array it opens before the next one runs. Indices in the data become names
 * in the output: parents, slot bones and timeline targets are looked up in the bone and slot
 * lists. Collections taken from dictionaries are sorted by ordinal name, which keeps the text
 * independent of dictionary order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>Writes skeleton files in the format <see cref="SkeletonJson"/> reads (docs/FORMATS.md, "Skeleton
/// files"); the content builder makes its skeletons with it. Values equal to the defaults are left out.</summary>
public static class SkeletonJsonWriter
{
    public static string Write(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block must end before the stream is read;
        // disposing the writer flushes the last bytes, and reading earlier could return cut-off
        // JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", data.Name);
            if (data.Atlas != null) w.WriteString("atlas", data.Atlas);
            WriteBones(w, data);
            WriteSlots(w, data);
            WriteAttachments(w, data);
            WriteEvents(w, data);
            WriteAnimations(w, data);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Bones keep their list order, since timelines and slots refer to them by index. A negative
    /// ParentIndex marks a bone without a parent and leaves "parent" out.
    /// </summary>
    private static void WriteBones(Utf8JsonWriter w, SkeletonData data)
    {
        w.WriteStartArray("bones");
        foreach (var b in data.Bones)
        {
            w.WriteStartObject();
            w.WriteString("name", b.Name);
            if (b.ParentIndex >= 0) w.WriteString("parent", data.Bones[b.ParentIndex].Name);
            Num(w, "x", b.X, 0f);
            Num(w, "y", b.Y, 0f);
            Num(w, "rotation", b.Rotation, 0f);
            Num(w, "scaleX", b.ScaleX, 1f);
            Num(w, "scaleY", b.ScaleY, 1f);
            Num(w, "length", b.Length, 0f);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// An array rather than an object, because slot order is the draw order. The colours skipped
    /// here are the defaults SlotData starts with: white for Color, black for Dark.
    /// </summary>
    private static void WriteSlots(Utf8JsonWriter w, SkeletonData data)
    {
        w.WriteStartArray("slots");
        foreach (var s in data.Slots)
        {
            w.WriteStartObject();
            w.WriteString("name", s.Name);
            w.WriteString("bone", data.Bones[s.BoneIndex].Name);
            if (s.Attachment != null) w.WriteString("attachment", s.Attachment);
            if (s.Color != Color.White) w.WriteString("color", Hex(s.Color));
            if (s.Dark != Color.Black) w.WriteString("dark", Hex(s.Dark));
            if (s.Blend == SkeletonBlend.Additive) w.WriteString("blend", "additive");
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteAttachments(Utf8JsonWriter w, SkeletonData data)
    {
        w.WriteStartObject("attachments");
        foreach (var s in data.Slots)
        {
            // A slot without attachments gets no entry, although its name still appears in the
            // slots array.
            if (s.Attachments.Count == 0) continue;
            w.WriteStartObject(s.Name);
            foreach (var a in s.Attachments.Values.OrderBy(a => a.Name, StringComparer.Ordinal))
            {
                w.WriteStartObject(a.Name);
                // The region is written only when it differs from the attachment's own name.
                if (a.Region != a.Name) w.WriteString("region", a.Region);
                Num(w, "x", a.X, 0f);
                Num(w, "y", a.Y, 0f);
                Num(w, "rotation", a.Rotation, 0f);
                Num(w, "scaleX", a.ScaleX, 1f);
                Num(w, "scaleY", a.ScaleY, 1f);
                // Width and height have no default to fall back on, so they are written even when
                // zero.
                Num(w, "width", a.Width, float.NaN);
                Num(w, "height", a.Height, float.NaN);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static void WriteEvents(Utf8JsonWriter w, SkeletonData data)
    {
        w.WriteStartObject("events");
        foreach (var e in data.Events.Values.OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            w.WriteStartObject(e.Name);
            Num(w, "int", e.Int, 0f);
            Num(w, "float", e.Float, 0f);
            if (e.String != null) w.WriteString("string", e.String);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static void WriteAnimations(Utf8JsonWriter w, SkeletonData data)
    {
        w.WriteStartObject("animations");
        foreach (var clip in data.Animations.Values.OrderBy(c => c.Name, StringComparer.Ordinal))
        {
            w.WriteStartObject(clip.Name);
            WriteTimelines(w, "bones", clip, data, forBones: true);
            WriteTimelines(w, "slots", clip, data, forBones: false);
            if (clip.Events.Length > 0)
            {
                w.WriteStartArray("events");
                foreach (var e in clip.Events)
                {
                    w.WriteStartObject();
                    Num(w, "time", e.Time, float.NaN);
                    w.WriteString("name", e.Name);
                    // A keyed event stores only what differs from its definition in the top-level
                    // events. With a definition Int of 5, a key holding 5 writes nothing and a key
                    // holding 0 writes 0. A null String over a non-null default is written as JSON
                    // null.
                    if (e.Int != e.Data.Int) w.WriteNumber("int", e.Int);
                    if (e.Float != e.Data.Float) w.WriteNumber("float", e.Float);
                    if (e.String != e.Data.String) w.WriteString("string", e.String);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static void WriteTimelines(Utf8JsonWriter w, string property, SkeletonClip clip, SkeletonData data, bool forBones)
    {
        // Target is a bone index for rotate, translate and scale but a slot index for the other
        // kinds, so the two must be split before grouping; otherwise bone 2 and slot 2 would share
        // a group. Groups come out in index order, and timelines within one keep their clip order.
        var groups = clip.Timelines
            .Where(t => (t.Kind is TimelineKind.Rotate or TimelineKind.Translate or TimelineKind.Scale) == forBones)
            .GroupBy(t => t.Target).OrderBy(g => g.Key).ToList();
        // Returning before the property is opened leaves no empty object behind.
        if (groups.Count == 0) return;
        w.WriteStartObject(property);
        foreach (var group in groups)
        {
            w.WriteStartObject(forBones ? data.Bones[group.Key].Name : data.Slots[group.Key].Name);
            foreach (var t in group) WriteKeys(w, t);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes one timeline as an array of key objects. Values is flat, so key i starts at i times
    /// the stride: 1 for rotate, 2 for translate and scale, 4 for colour.
    /// </summary>
    private static void WriteKeys(Utf8JsonWriter w, SkeletonTimeline t)
    {
        w.WriteStartArray(t.Kind switch
        {
            TimelineKind.Rotate => "rotate",
            TimelineKind.Translate => "translate",
            TimelineKind.Scale => "scale",
            TimelineKind.Color => "color",
            _ => "attachment",
        });
        for (int i = 0; i < t.Times.Length; i++)
        {
            w.WriteStartObject();
            Num(w, "time", t.Times[i], float.NaN);
            switch (t.Kind)
            {
                case TimelineKind.Rotate: Num(w, "value", t.Values[i], float.NaN); break;
                case TimelineKind.Translate:
                case TimelineKind.Scale:
                    // Key 3 reads x from Values[6] and y from Values[7].
                    Num(w, "x", t.Values[i * 2], float.NaN);
                    Num(w, "y", t.Values[i * 2 + 1], float.NaN);
                    break;
                case TimelineKind.Color:
                    w.WriteString("color", Hex(new Color(t.Values[i * 4], t.Values[i * 4 + 1], t.Values[i * 4 + 2], t.Values[i * 4 + 3])));
                    break;
                default:
                    // A null name is a real key that hides the slot, so it is written out as null
                    // instead of being skipped.
                    if (t.Names![i] == null) w.WriteNull("name");
                    else w.WriteString("name", t.Names[i]);
                    break;
            }
            // Attachment keys are held by nature and carry no curve. For the other kinds, a key
            // without "curve" is linear.
            if (t.Kind != TimelineKind.Attachment && t.Stepped[i]) w.WriteString("curve", "stepped");
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // Writes a number unless it equals the reader's default (NaN: always written).
    private static void Num(Utf8JsonWriter w, string name, float value, float fallback)
    {
        // The comparison is exact, so 1.0001 against a default of 1 is still written. NaN equals
        // nothing, not even itself, which is why it works as "no default". A value that is itself
        // NaN or infinite makes WriteNumber throw, ending the whole write.
        if (value == fallback) return;
        w.WriteNumber(name, value);
    }

    /// <summary>
    /// Gives eight lowercase hex digits in red, green, blue, alpha order. Channels are clamped to
    /// 0..1 first, so each fits two digits: 1.2 becomes ff, and 0.5 becomes 127.5, rounded to 128,
    /// or 80. Colours therefore keep only 8 bits per channel.
    /// </summary>
    private static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}{B(c.A):x2}");
    }
}
