/*
 * Turns the JSON text of a skeleton into a SkeletonData and keeps no state between calls. The text
 * is parsed once, then bones, slots, events and animations are read in that order, because slots
 * look up bones by name and animations look up bones, slots and events. Bone and slot names become
 * array indices on the way, so posing needs no name search for them. Keyed timelines are packed
 * into flat arrays by ReadKeys. Str, Num and Col decide what an absent or differently typed
 * property becomes, while an unknown name or keyword ends the read with a FormatException.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// Reads skeleton files (the format is described in docs/FORMATS.md, "Skeleton files"). Errors name the skeleton
/// and the element at fault; nothing half-read is returned.
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// The name given here labels the error messages and is also the skeleton's name when the file
    /// has none of its own.
    /// </summary>
    public static SkeletonData Read(string json, string name)
    {
        try
        {
            // The document is disposed on return, so the result must hold only strings and numbers
            // copied out of it, never a JsonElement, which would be unusable afterwards.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Read(doc.RootElement, name);
        }
        catch (JsonException e)
        {
            // Only syntax errors from the parser are wrapped here; a FormatException thrown by the
            // readers already names its element and passes through unchanged.
            throw new FormatException($"Skeleton '{name}' is not valid JSON: {e.Message}", e);
        }
    }

    private static SkeletonData Read(JsonElement root, string name)
    {
        var bones = ReadBones(root, name);
        var slots = ReadSlots(root, name, bones);
        var events = ReadEvents(root);
        // Filled through the indexer, so when two animations share a name the later one replaces
        // the earlier instead of throwing.
        var animations = new Dictionary<string, SkeletonClip>();
        if (root.TryGetProperty("animations", out var anims))
        {
            foreach (var anim in anims.EnumerateObject())
                animations[anim.Name] = ReadAnimation(anim.Value, anim.Name, name, bones, slots, events);
        }
        // A name of JSON null counts as absent and falls back to the argument, because GetString
        // returns null for it.
        return new SkeletonData
        {
            Name = root.TryGetProperty("name", out var n) ? n.GetString() ?? name : name,
            Atlas = root.TryGetProperty("atlas", out var a) ? a.GetString() : null,
            Bones = bones,
            Slots = slots,
            Events = events,
            Animations = animations,
        };
    }

    /// <summary>
    /// Keeps the order of the file, which must list parents before children: Skeleton builds its
    /// bones and updates their world transforms in one forward pass over this array.
    /// </summary>
    private static BoneData[] ReadBones(JsonElement root, string name)
    {
        if (!root.TryGetProperty("bones", out var list) || list.GetArrayLength() == 0)
            throw new FormatException($"Skeleton '{name}' has no bones.");
        var bones = new List<BoneData>();
        foreach (var b in list.EnumerateArray())
        {
            // bones.Count is the zero-based position of the bone being read, so a nameless second
            // bone is reported as bone 1.
            string boneName = Str(b, "name") ?? throw new FormatException($"Skeleton '{name}': bone {bones.Count} has no name.");
            int parent = -1;
            string? parentName = Str(b, "parent");
            if (parentName != null)
            {
                // Searches only the bones read so far, so a bone that names itself or a later one
                // is refused. Each parent index is therefore smaller than its child's, and cycles
                // cannot occur.
                parent = bones.FindIndex(x => x.Name == parentName);
                if (parent < 0) throw new FormatException($"Skeleton '{name}': bone '{boneName}' names parent '{parentName}', which is not listed before it.");
            }
            bones.Add(new BoneData
            {
                Name = boneName, Index = bones.Count, ParentIndex = parent,
                X = Num(b, "x", 0f), Y = Num(b, "y", 0f), Rotation = Num(b, "rotation", 0f),
                ScaleX = Num(b, "scaleX", 1f), ScaleY = Num(b, "scaleY", 1f), Length = Num(b, "length", 0f),
            });
        }
        return bones.ToArray();
    }

    /// <summary>
    /// The order in the file becomes the draw order, back to front. A skeleton without slots is
    /// allowed and gives an empty array.
    /// </summary>
    private static SlotData[] ReadSlots(JsonElement root, string name, BoneData[] bones)
    {
        var slots = new List<SlotData>();
        if (!root.TryGetProperty("slots", out var list)) return [];
        JsonElement attachmentsRoot = default;
        // Attachments sit beside the slots at the root, keyed by slot name and then by attachment
        // name; a slot with no group there gets an empty dictionary.
        bool hasAttachments = root.TryGetProperty("attachments", out attachmentsRoot);
        foreach (var s in list.EnumerateArray())
        {
            string slotName = Str(s, "name") ?? throw new FormatException($"Skeleton '{name}': slot {slots.Count} has no name.");
            string boneName = Str(s, "bone") ?? throw new FormatException($"Skeleton '{name}': slot '{slotName}' has no bone.");
            int bone = Array.FindIndex(bones, b => b.Name == boneName);
            if (bone < 0) throw new FormatException($"Skeleton '{name}': slot '{slotName}' names unknown bone '{boneName}'.");
            var attachments = new Dictionary<string, RegionAttachment>();
            if (hasAttachments && attachmentsRoot.TryGetProperty(slotName, out var forSlot))
            {
                foreach (var a in forSlot.EnumerateObject())
                {
                    attachments[a.Name] = new RegionAttachment
                    {
                        Name = a.Name, Region = Str(a.Value, "region") ?? a.Name,
                        X = Num(a.Value, "x", 0f), Y = Num(a.Value, "y", 0f), Rotation = Num(a.Value, "rotation", 0f),
                        ScaleX = Num(a.Value, "scaleX", 1f), ScaleY = Num(a.Value, "scaleY", 1f),
                        Width = Num(a.Value, "width", 0f), Height = Num(a.Value, "height", 0f),
                    };
                }
            }
            string? blend = Str(s, "blend");
            slots.Add(new SlotData
            {
                Name = slotName, Index = slots.Count, BoneIndex = bone,
                Color = Col(s, "color", Color.White, name), Dark = Col(s, "dark", Color.Black, name),
                Attachment = Str(s, "attachment"), Attachments = attachments,
                Blend = blend switch
                {
                    null or "normal" => SkeletonBlend.Normal,
                    "additive" => SkeletonBlend.Additive,
                    _ => throw new FormatException($"Skeleton '{name}': slot '{slotName}' has unknown blend '{blend}'."),
                },
            });
        }
        return slots.ToArray();
    }

    /// <summary>
    /// Collects the default values of each event; an animation key that leaves a value out takes it
    /// from here. Whole numbers are read as floats and cut towards zero, so 2.7 becomes 2.
    /// </summary>
    private static Dictionary<string, SkeletonEventData> ReadEvents(JsonElement root)
    {
        var events = new Dictionary<string, SkeletonEventData>();
        if (!root.TryGetProperty("events", out var list)) return events;
        foreach (var e in list.EnumerateObject())
        {
            events[e.Name] = new SkeletonEventData
            {
                Name = e.Name, Int = (int)Num(e.Value, "int", 0f), Float = Num(e.Value, "float", 0f), String = Str(e.Value, "string"),
            };
        }
        return events;
    }

    /// <summary>
    /// Flattens the nested bone and slot groups into one timeline list, bones first, which is also
    /// the order in which SkeletonClip applies them.
    /// </summary>
    private static SkeletonClip ReadAnimation(JsonElement anim, string animName, string name, BoneData[] bones, SlotData[] slots,
        Dictionary<string, SkeletonEventData> events)
    {
        var timelines = new List<SkeletonTimeline>();
        string where = $"Skeleton '{name}', animation '{animName}'";
        if (anim.TryGetProperty("bones", out var boneTimelines))
        {
            foreach (var b in boneTimelines.EnumerateObject())
            {
                int bone = Array.FindIndex(bones, x => x.Name == b.Name);
                if (bone < 0) throw new FormatException($"{where} keys unknown bone '{b.Name}'.");
                foreach (var t in b.Value.EnumerateObject())
                {
                    var kind = t.Name switch
                    {
                        "rotate" => TimelineKind.Rotate,
                        "translate" => TimelineKind.Translate,
                        "scale" => TimelineKind.Scale,
                        _ => throw new FormatException($"{where}: bone '{b.Name}' has unknown timeline '{t.Name}'."),
                    };
                    // The path passed along makes key errors precise, for example "Skeleton
                    // 'hero', animation 'walk', bone 'arm' rotate: key 2 is earlier than the key
                    // before it."
                    timelines.Add(ReadKeys(t.Value, kind, bone, $"{where}, bone '{b.Name}' {t.Name}", name));
                }
            }
        }
        if (anim.TryGetProperty("slots", out var slotTimelines))
        {
            foreach (var s in slotTimelines.EnumerateObject())
            {
                int slot = Array.FindIndex(slots, x => x.Name == s.Name);
                if (slot < 0) throw new FormatException($"{where} keys unknown slot '{s.Name}'.");
                foreach (var t in s.Value.EnumerateObject())
                {
                    var kind = t.Name switch
                    {
                        "color" => TimelineKind.Color,
                        "attachment" => TimelineKind.Attachment,
                        _ => throw new FormatException($"{where}: slot '{s.Name}' has unknown timeline '{t.Name}'."),
                    };
                    timelines.Add(ReadKeys(t.Value, kind, slot, $"{where}, slot '{s.Name}' {t.Name}", name));
                }
            }
        }
        var fired = new List<SkeletonEvent>();
        if (anim.TryGetProperty("events", out var eventKeys))
        {
            foreach (var e in eventKeys.EnumerateArray())
            {
                string eventName = Str(e, "name") ?? throw new FormatException($"{where}: an event key has no name.");
                if (!events.TryGetValue(eventName, out var data)) throw new FormatException($"{where} fires unknown event '{eventName}'.");
                // The string is fetched without Str so that an explicit JSON null overrides the
                // event's default with null; only an absent property takes the default.
                fired.Add(new SkeletonEvent(data, Num(e, "time", 0f), (int)Num(e, "int", data.Int), Num(e, "float", data.Float),
                    e.TryGetProperty("string", out var str) ? str.GetString() : data.String));
            }
        }
        // AnimationState stops scanning at the first event past its time window, so order matters:
        // with times 0.5 then 0.2 unsorted, a step from 0 to 0.3 would stop at 0.5 and miss 0.2.
        // Events with equal times may come out in either order.
        fired.Sort((a, b) => a.Time.CompareTo(b.Time));
        return new SkeletonClip(animName, timelines.ToArray(), fired.ToArray());
    }

    /// <summary>
    /// Builds parallel arrays with one entry per key, and stride numbers per key in values: key 2
    /// of a translate timeline fills values[4] and values[5].
    /// </summary>
    private static SkeletonTimeline ReadKeys(JsonElement keys, TimelineKind kind, int target, string where, string name)
    {
        int count = keys.GetArrayLength();
        // SkeletonClip reads the last time of each timeline to find its duration, so an empty one
        // would fail there.
        if (count == 0) throw new FormatException($"{where} has no keys.");
        int stride = SkeletonTimeline.StrideOf(kind);
        var times = new float[count];
        var values = new float[count * stride];
        var stepped = new bool[count];
        var names = kind == TimelineKind.Attachment ? new string?[count] : null;
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            times[i] = Num(k, "time", 0f);
            // Equal times are accepted, only a step back is refused: 0, 0.5, 0.5 passes, while 0,
            // 0.5, 0.3 fails at key 2. The last key is thus the latest, as the clip's duration
            // assumes.
            if (i > 0 && times[i] < times[i - 1]) throw new FormatException($"{where}: key {i} is earlier than the key before it.");
            string? curve = Str(k, "curve");
            // Attachment keys are stepped even when marked linear, since there is nothing between
            // two names to interpolate.
            stepped[i] = curve switch
            {
                null or "linear" => kind == TimelineKind.Attachment,
                "stepped" => true,
                _ => throw new FormatException($"{where}: key {i} has unknown curve '{curve}'."),
            };
            switch (kind)
            {
                case TimelineKind.Rotate: values[i] = Num(k, "value", 0f); break;
                case TimelineKind.Translate: values[i * 2] = Num(k, "x", 0f); values[i * 2 + 1] = Num(k, "y", 0f); break;
                // An omitted axis is 1 rather than 0, so a key giving only x does not flatten the
                // bone in y.
                case TimelineKind.Scale: values[i * 2] = Num(k, "x", 1f); values[i * 2 + 1] = Num(k, "y", 1f); break;
                case TimelineKind.Color:
                    var c = Col(k, "color", Color.White, name);
                    values[i * 4] = c.R; values[i * 4 + 1] = c.G; values[i * 4 + 2] = c.B; values[i * 4 + 3] = c.A;
                    break;
                // Only attachment keys get here, and names is allocated for exactly that kind. A
                // key without a name stores null.
                default: names![i] = Str(k, "name"); break;
            }
            i++;
        }
        return new SkeletonTimeline(kind, target, times, values, stepped, names);
    }

    /// <summary>
    /// Gives null both for an absent property and for one that is not a string; callers throw when
    /// the value is required and use a default otherwise.
    /// </summary>
    private static string? Str(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A number written in quotes is not a JSON number, so it gives the fallback too.
    /// </summary>
    private static float Num(JsonElement e, string property, float fallback) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>Colours are "rrggbbaa" (or "rrggbb") hexadecimal strings.</summary>
    private static Color Col(JsonElement e, string property, Color fallback, string name)
    {
        string? hex = Str(e, property);
        if (hex == null) return fallback;
        // The length is checked separately because the parser alone would accept shorter text such
        // as "fff".
        if ((hex.Length != 8 && hex.Length != 6) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"Skeleton '{name}': colour '{hex}' is not rrggbbaa.");
        // Six digits get an opaque alpha appended: "ff8000" becomes 0xFF8000FF, which is red 1,
        // green 128/255 (about 0.5), blue 0 and alpha 1.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
