using Engine;
using Engine.Archives;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>
/// The resources built into the application, by path: object templates and materials made in code, and the
/// textures of the built-in texture archives in the built-in folder (<see cref="BuiltInFolder"/>), by file name.
/// Builders and archives are registered once for the process; each runtime makes a resource the first time it is
/// asked for and keeps it (templates hidden under the kept object "[Resources]", so they never run and are only
/// copied).
/// </summary>
public static class BuiltInResources
{
    private static readonly Dictionary<string, Func<SceneObject, SceneObject>> TemplateBuilders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<Material>> MaterialBuilders = new(StringComparer.Ordinal);
    private static readonly List<string> TextureArchives = [];
    private static readonly Dictionary<string, PackedArchive?> OpenedArchives = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedArchives = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    static BuiltInResources() => FrameResources.Register();

    /// <summary>Adds a template builder: it makes the template's root under the parent it is given.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject, SceneObject> build)
    {
        lock (Gate) TemplateBuilders[path] = build;
    }

    public static void RegisterMaterial(string path, Func<Material> build)
    {
        lock (Gate) MaterialBuilders[path] = build;
    }

    /// <summary>Adds a built-in texture archive ("camerafx" for "camerafx.cpk" in the built-in folder); its texture
    /// files are then found by name, the archives searched in the order they were added.</summary>
    public static void RegisterTextureArchive(string archive)
    {
        lock (Gate)
            if (!TextureArchives.Contains(archive)) TextureArchives.Add(archive);
    }

    /// <summary>The template at <paramref name="path"/> (or at its last segment, the asset name), or nothing.</summary>
    public static SceneObject? GetTemplate(string path)
    {
        var made = EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Made());
        if (made.templates.TryGetValue(path, out var template) && template.IsAlive) return template;
        Func<SceneObject, SceneObject>? build;
        lock (Gate) TemplateBuilders.TryGetValue(path, out build);
        if (build is null) return null;
        if (made.root is not { IsAlive: true })
        {
            made.root = new SceneObject("[Resources]");
            made.root.SetActive(false);
            made.root.KeepOnLoad();
        }
        template = build(made.root);
        made.templates[path] = template;
        return template;
    }

    public static Material? GetMaterial(string path)
    {
        var made = EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Made());
        if (made.materials.TryGetValue(path, out var material)) return material;
        Func<Material>? build;
        lock (Gate) MaterialBuilders.TryGetValue(path, out build);
        if (build is null) return null;
        material = build();
        made.materials[path] = material;
        return material;
    }

    /// <summary>The texture file of that name from the built-in texture archives, or nothing: a name no archive
    /// holds, a missing or unreadable archive (logged once per archive) and a file that makes no texture (logged)
    /// all give none.</summary>
    public static Texture? GetTexture(string name)
    {
        var made = EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Made());
        if (made.textures.TryGetValue(name, out var texture) && !texture.IsDestroyed) return texture;
        var bytes = ReadTextureFile(name);
        if (bytes is null) return null;
        texture = MakeTexture(name, bytes);
        if (texture is not null) made.textures[name] = texture;
        return texture;
    }

    private static byte[]? ReadTextureFile(string name)
    {
        lock (Gate)
        {
            foreach (var archive in TextureArchives)
                if (OpenArchive(archive)?.ReadFile(name) is { } bytes) return bytes;
            return null;
        }
    }

    // Each archive is opened once per built-in folder; a folder pointed elsewhere opens its own.
    private static PackedArchive? OpenArchive(string archive)
    {
        var path = System.IO.Path.Combine(BuiltInFolder.Path, archive + ".cpk");
        if (OpenedArchives.TryGetValue(path, out var opened)) return opened;
        try
        {
            opened = PackedArchive.Open(path);
        }
        catch (Exception e) when (e is IOException or ArchiveFormatException or UnauthorizedAccessException)
        {
            if (ReportedArchives.Add(archive)) Log.Warning($"The built-in textures cannot be read from '{path}': {e.Message} (reported once).");
        }
        OpenedArchives[path] = opened;
        return opened;
    }

    // A texture file is its pixels followed by the texture trailer (size and format).
    private static Texture? MakeTexture(string name, byte[] bytes)
    {
        if (bytes.Length < Lib.PackFs.TexInfo.BUFF_SIZE)
        {
            Log.Warning($"The built-in texture '{name}' is too short for a texture file ({bytes.Length} bytes).");
            return null;
        }
        var info = new Lib.PackFs.TexInfo();
        bytes.AsSpan(bytes.Length - Lib.PackFs.TexInfo.BUFF_SIZE).CopyTo(info.bytes);
        info.SetValue();
        try
        {
            return Texture.Create(name, info.width, info.height, (TexturePixelFormat)info.format, bytes.AsSpan(0, info.fsize1));
        }
        catch (ArgumentException e)
        {
            Log.Warning($"The built-in texture '{name}' does not make a texture: {e.Message}");
            return null;
        }
    }

    private sealed class Made
    {
        public readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
        public SceneObject? root;
        public readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    }
}
