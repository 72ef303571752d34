using System.Numerics;
using Brenik.Util;
using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pictures every unit card shares, painted when first asked for in a runtime: a rarity frame per rarity, an
/// element badge per element, the empty and filled limit-break pips and the SSR frame's shining material.
/// </summary>
public sealed class UnitIconLook
{
    private const int FrameSize = 64;
    private const int BadgeSize = 32;
    private const int PipSize = 16;

    private static readonly Color32[] RareEdges =
        [new(0x9A, 0x9A, 0xA4, 0xFF), new(0x5C, 0xA8, 0xE0, 0xFF), new(0xE8, 0xC0, 0x48, 0xFF), new(0xF0, 0x78, 0xE0, 0xFF)];

    private static readonly Color32[] ElementColours =
    [
        new(0xE8, 0x50, 0x3C, 0xFF), new(0x40, 0x90, 0xF0, 0xFF), new(0xA8, 0x78, 0x40, 0xFF),
        new(0x50, 0xC8, 0x70, 0xFF), new(0xF8, 0xE8, 0x90, 0xFF), new(0x80, 0x50, 0xB0, 0xFF),
    ];

    private UnitIconLook()
    {
        RareFrames = RareEdges.Select((edge, i) => (Sprite?)Frame($"unit_frame_{i}", edge, 3f + i)).ToList();
        ElementBadges = ElementColours.Select((colour, i) => (Sprite?)Disc($"unit_element_{i}", BadgeSize, colour, new Color32(0x20, 0x20, 0x28, 0xFF))).ToList();
        Pips = [Disc("unit_pip_empty", PipSize, new Color32(0x40, 0x40, 0x48, 0xFF), new Color32(0xC0, 0xC0, 0xC8, 0xFF)),
            Disc("unit_pip_filled", PipSize, new Color32(0xF8, 0xD0, 0x40, 0xFF), new Color32(0xFF, 0xF8, 0xE0, 0xFF))];
    }

    /// <summary>The look of the running runtime.</summary>
    public static UnitIconLook Current => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new UnitIconLook());

    /// <summary>Frames by <see cref="XmlTableCommon.eRare"/>.</summary>
    public List<Sprite?> RareFrames { get; }

    /// <summary>Badges by <see cref="XmlTableCommon.eElement"/> (Fire to Dark).</summary>
    public List<Sprite?> ElementBadges { get; }

    /// <summary>[0] an empty pip, [1] a filled one.</summary>
    public List<Sprite?> Pips { get; }

    /// <summary>The SSR frame's material: the shining material of the built-in look.</summary>
    public static Material? SsrMaterial => LoadUtil.GetMaterial(LumenColor.LusterMaterialName);

    /// <summary>The medium icon of a unit in a skin (skin 0 when the skin has none): the table on the loader's current icon
    /// template, else the process-wide table.</summary>
    public static Sprite? MediumIcon(int unitIndex, int skin) => IconOf(Loaded<UnitIconMSpriteList>(1) ?? UnitIconMSpriteList.Instance, unitIndex, skin);

    /// <summary>The small icon of a unit in a skin, found the same way.</summary>
    public static Sprite? SmallIcon(int unitIndex, int skin) => IconOf(Loaded<UnitIconSpriteList>(0) ?? UnitIconSpriteList.Instance, unitIndex, skin);

    /// <summary>Makes the loader's icon templates again when they are gone (a scene on the way unloaded them), so
    /// the unit screens always draw from the content's icon bundles.</summary>
    public static void EnsureIcons()
    {
        var loader = DataMgr.Require().abLoader;
        if (loader is null) return;
        var objects = loader.unitIconObjects;
        if (objects.Length > 1 && objects[1] is { IsAlive: true }) return;
        loader.LoadUnitIcon();
    }

    private static Sprite? IconOf<T>(IconSpriteList<T>? list, int unitIndex, int skin) where T : IconSpriteList<T> =>
        list?.GetSprite(unitIndex, skin) ?? list?.GetSprite(unitIndex, 0);

    private static T? Loaded<T>(int slot) where T : Component
    {
        var objects = DataMgr.Require().abLoader?.unitIconObjects;
        return objects is not null && slot < objects.Length ? objects[slot]?.GetComponent<T>() : null;
    }

    private static Sprite Frame(string name, Color32 edge, float edgeWidth)
    {
        var pixels = new byte[FrameSize * FrameSize * 4];
        for (var y = 0; y < FrameSize; y++)
        for (var x = 0; x < FrameSize; x++)
        {
            var fromEdge = Math.Min(Math.Min(x, y), Math.Min(FrameSize - 1 - x, FrameSize - 1 - y));
            if (fromEdge < edgeWidth) Put(pixels, x, y, FrameSize, edge);
        }
        return Make(name, FrameSize, pixels, new Vector4(12f));
    }

    private static Sprite Disc(string name, int size, Color32 fill, Color32 rim)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f - 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
            if (d <= r - 2f) Put(pixels, x, y, size, fill);
            else if (d <= r) Put(pixels, x, y, size, rim);
        }
        return Make(name, size, pixels, Vector4.Zero);
    }

    private static Sprite Make(string name, int size, byte[] pixels, Vector4 border) =>
        Sprite.Of(Texture.Create(name, size, size, TexturePixelFormat.Rgba32, pixels), pixelsPerUnit: 1f, border);

    private static void Put(byte[] pixels, int x, int y, int width, Color32 colour)
    {
        var at = (y * width + x) * 4;
        pixels[at] = colour.R;
        pixels[at + 1] = colour.G;
        pixels[at + 2] = colour.B;
        pixels[at + 3] = colour.A;
    }
}
