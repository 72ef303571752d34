using System.Collections;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// The picture textures by kind, loaded from the packed texture archives and kept a few per kind; the oldest-loaded
/// texture of a full kind is evicted. The cache alone creates and destroys textures: an evicted or cleared texture
/// waits on the destroy list until a cross-fade ends (or a reset comes) with no image showing it, and is destroyed
/// exactly once then. Loads run one at a time, because the archive layer holds one texture result.
/// </summary>
public sealed class ZozaCache : Component
{
    public enum Type
    {
        FC = 0,
        BG = 1,
        EG = 2,
        BU = 3,
        SP = 4,
        MG = 5,
    }

    /// <summary>A cached texture and a copy of its file's trailer.</summary>
    public struct TextureInfo
    {
        public Texture tex2d;
        public PackFs.TexInfo info;
    }

    public static readonly int TypeMax = Enum.GetValues<Type>().Length;
    public readonly int[] CACHE_MAX = [1, 4, 2, 1, 8, 3];
    public readonly List<Dictionary<string, TextureInfo>> cache = [];
    public readonly List<Texture> destroyTexList = [];
    public readonly List<string> cacheNameList = [];
    public readonly List<string> destroyNameList = [];

    /// <summary>Where the textures come from; the archive layer of the library root unless a caller sets another.</summary>
    public PackFs? packFs;

    private bool loading;

    public ZozaCache()
    {
        for (var i = 0; i < TypeMax; i++) cache.Add(new Dictionary<string, TextureInfo>(StringComparer.Ordinal));
    }

    public static bool TypeOf(string? name, out Type type)
    {
        type = Type.FC;
        return name is { Length: >= 2 } && SysUtility.EnumTryParse(name[..2], out type) && Enum.IsDefined(type);
    }

    public bool Exist(string? name) => TypeOf(name, out var kind) && cache[(int)kind].ContainsKey(name!);

    public Texture? GetTexture(string? name) => TypeOf(name, out var kind) && cache[(int)kind].TryGetValue(name!, out var entry) ? entry.tex2d : null;

    public PackFs.TexInfo? GetTexInfo(string? name) => TypeOf(name, out var kind) && cache[(int)kind].TryGetValue(name!, out var entry) ? entry.info : null;

    /// <summary>Loads a texture into its kind unless it is cached; a load started while another runs waits for it.</summary>
    public IEnumerator CoLoad(string name)
    {
        if (!TypeOf(name, out var kind)) yield break;
        while (loading) yield return null;
        if (cache[(int)kind].ContainsKey(name)) yield break;
        var archive = packFs ?? BrenikLib.Require().packFs
            ?? throw new InvalidOperationException("The media root has no archive layer; the manager scene adds it (ManagerScene.Build), a rig sets ZozaCache.packFs.");
        loading = true;
        try
        {
            yield return archive.CoLoadAsync(PackFs.BindType.Texture, name);
            if (!archive.LoadCompleted(PackFs.BindType.Texture, name)) yield break;
            var texInfo = archive.texInfo;
            var texture = Create(name, texInfo, archive.GetLoaded(PackFs.BindType.Texture));
            if (texture is null) yield break;
            if (cache[(int)kind].Count >= CACHE_MAX[(int)kind]) Evict(kind);
            var copy = new PackFs.TexInfo();
            copy.Copy(texInfo);
            cache[(int)kind][name] = new TextureInfo { tex2d = texture, info = copy };
            cacheNameList.Add(name);
        }
        finally
        {
            loading = false;
        }
    }

    /// <summary>After a cross-fade: every waiting texture that no image shows is destroyed.</summary>
    public void FadeFinished(Func<Texture, bool> isShown) => DestroyUnshown(isShown);

    /// <summary>Destroys every waiting texture that <paramref name="isShown"/> denies; the rest keep waiting.</summary>
    public void DestroyUnshown(Func<Texture, bool> isShown)
    {
        for (var i = destroyTexList.Count - 1; i >= 0; i--)
        {
            if (isShown(destroyTexList[i])) continue;
            destroyTexList[i].Destroy();
            destroyTexList.RemoveAt(i);
            destroyNameList.RemoveAt(i);
        }
    }

    /// <summary>Appends every cached name that starts with one of the prefixes (the second when not empty).</summary>
    public void GetNameList(List<string> names, string prefix1, string prefix2)
    {
        for (var i = 0; i < cacheNameList.Count; i++)
        {
            var name = cacheNameList[i];
            if (name.StartsWith(prefix1, StringComparison.Ordinal) || (prefix2.Length > 0 && name.StartsWith(prefix2, StringComparison.Ordinal)))
                names.Add(name);
        }
    }

    /// <summary>Empties the whole cache; its textures wait for destruction until no image shows them.</summary>
    public void Clear()
    {
        for (var i = 0; i < cache.Count; i++)
        {
            foreach (var (name, entry) in cache[i]) Retire(name, entry.tex2d);
            cache[i].Clear();
        }
        cacheNameList.Clear();
    }

    /// <summary>Empties the kinds of one layer type (the background takes both "BG_" and "EG_").</summary>
    public void Clear(Zoza.Type type)
    {
        if (!Zoza.TypeIsDefine(type)) return;
        var (first, second) = type switch
        {
            Zoza.Type.FACE or Zoza.Type.LOG0 => (Type.FC, (Type?)null),
            Zoza.Type.BACK => (Type.BG, Type.EG),
            Zoza.Type.BUST => (Type.BU, null),
            Zoza.Type.SP_L or Zoza.Type.SP_R or Zoza.Type.SP_C => (Type.SP, null),
            _ => (Type.MG, null),
        };
        var names = new List<string>();
        GetNameList(names, first + "_", second is { } s ? s + "_" : "");
        names.Sort(StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++) cacheNameList.Remove(names[i]);
        ClearKind(first);
        if (second is { } kind) ClearKind(kind);
    }

    protected override void OnDestroy()
    {
        Clear();
        for (var i = 0; i < destroyTexList.Count; i++) destroyTexList[i].Destroy();
        destroyTexList.Clear();
        destroyNameList.Clear();
    }

    private void ClearKind(Type kind)
    {
        foreach (var (name, entry) in cache[(int)kind]) Retire(name, entry.tex2d);
        cache[(int)kind].Clear();
    }

    private void Evict(Type kind)
    {
        var prefix = kind.ToString();
        var victim = cacheNameList.Find(n => n.StartsWith(prefix, StringComparison.Ordinal));
        if (victim is null) return;
        Retire(victim, cache[(int)kind][victim].tex2d);
        cache[(int)kind].Remove(victim);
        cacheNameList.Remove(victim);
    }

    private void Retire(string name, Texture texture)
    {
        if (destroyTexList.Contains(texture)) return;
        destroyTexList.Add(texture);
        destroyNameList.Add(name);
    }

    private static Texture? Create(string name, PackFs.TexInfo info, ReadOnlySpan<byte> pixels)
    {
        var format = (TexturePixelFormat)info.format;
        var size = info.fsize1 > 0 ? Math.Min(info.fsize1, pixels.Length) : pixels.Length;
        try
        {
            return Texture.Create(name, info.width, info.height, format, pixels[..size]);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"The picture '{name}' does not make a texture ({info.width}×{info.height}, {size} bytes): {e.Message}");
            return null;
        }
    }
}
