using System.Numerics;
using System.Text.Json;

namespace Engine.Rendering;

/// <summary>
/// Named rectangles of one texture (pixels from its bottom-left corner) as sprites; skeleton attachments find
/// their pictures here by region name. Read from the atlas file format described in docs/FORMATS.md.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture texture)
    {
        Name = name;
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
    }

    public string Name { get; }
    public Texture Texture { get; }
    public int Count => _sprites.Count;

    /// <summary>The texture file name an atlas file names, for the loader to open before calling <see cref="Read"/>.</summary>
    public static string ReadTextureName(string json, string name)
    {
        using var doc = Parse(json, name);
        return doc.RootElement.TryGetProperty("texture", out var t) && t.GetString() is { Length: > 0 } file
            ? file : throw new FormatException($"Atlas '{name}' names no texture.");
    }

    /// <summary>Reads the regions of an atlas file for <paramref name="texture"/>. Throws naming the region at fault.</summary>
    public static SpriteAtlas Read(string json, string name, Texture texture, float pixelsPerUnit = 100f)
    {
        using var doc = Parse(json, name);
        var atlas = new SpriteAtlas(name, texture);
        if (!doc.RootElement.TryGetProperty("regions", out var regions)) return atlas;
        foreach (var r in regions.EnumerateObject())
        {
            float x = Get(r.Value, "x"), y = Get(r.Value, "y"), w = Get(r.Value, "w"), h = Get(r.Value, "h");
            if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > texture.Width || y + h > texture.Height)
                throw new FormatException($"Atlas '{name}': region '{r.Name}' ({x}, {y}, {w} × {h}) lies outside the {texture.Width} × {texture.Height} texture.");
            atlas.Add(new Sprite(r.Name, texture, new RectF(x, y, w, h), new Vector2(0.5f), pixelsPerUnit));
        }
        return atlas;
    }

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    /// <summary>Writes an atlas file naming <paramref name="textureFile"/> with these regions (pixels from the
    /// texture's bottom-left corner), in the format <see cref="Read"/> takes.</summary>
    public static string Write(string textureFile, IEnumerable<(string Name, RectF Rect)> regions)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("texture", textureFile);
            w.WriteStartObject("regions");
            foreach (var (name, rect) in regions)
            {
                w.WriteStartObject(name);
                w.WriteNumber("x", rect.X);
                w.WriteNumber("y", rect.Y);
                w.WriteNumber("w", rect.Width);
                w.WriteNumber("h", rect.Height);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public IEnumerable<Sprite> Sprites => _sprites.Values;

    public Sprite? Find(string region) => _sprites.TryGetValue(region, out var s) ? s : null;

    private static JsonDocument Parse(string json, string name)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Atlas '{name}' is not valid JSON: {e.Message}", e);
        }
    }

    private static float Get(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
}
