using System.Text.Json;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Bundles;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The speakers' face icons of the memoria: the heroine's, and two sets indexed by the character's value
/// in the symbol class "ID". A face key is "ID,0" or "ID,1", naming the set. The table comes whole from a
/// template: "memoriaicons" of the bundle "vesk_memoria/veskmemoria", or during the tutorial the built-in
/// "DefaultDatas/MemoriaIconsTut". Both name their pictures "memoriaicon_ply" (the heroine) and
/// "memoriaicon_NNNN_S" (set S of the character of value NNNN).</summary>
public sealed class MemoriaIcons : Component
{
    public static readonly string split_canma = ",";

    public const string AssetBundleName = "vesk_memoria/veskmemoria";
    public const string ObjectName = "memoriaicons";
    public const string TemplateBuilder = "MemoriaIcons";
    public const string TutorialResource = "DefaultDatas/MemoriaIconsTut";
    public const string TutorialArchive = "memoriaiconstut";
    public const string HeroineIconName = "memoriaicon_ply";

    public Sprite? iconPLY;
    public List<Sprite?> icons0 = [];
    public List<Sprite?> icons1 = [];

    /// <summary>The character value of a face key, −1 for an unknown symbol or a key without exactly two parts.</summary>
    public static int GetCidFromLogfc(string? szLogfc)
    {
        var parts = (szLogfc ?? "").Split(split_canma, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return -1;
        return UsrDef.EnumTryParse("ID", parts[0], out int value) ? value : -1;
    }

    /// <summary>The characters 0 to 24 and 51 have voices.</summary>
    public static bool LogfcIsVoice(string? szLogfc)
    {
        var cid = GetCidFromLogfc(szLogfc);
        return cid is >= 0 and <= 24 or 51;
    }

    public Sprite? GetIcon(string? szName, string? szNameStr)
    {
        if (string.IsNullOrEmpty(szName)) return null;
        if (szNameStr == "XLNAME") return iconPLY;
        var cid = GetCidFromLogfc(szName);
        if (cid < 0) return null;
        var set = szName.Split(split_canma, StringSplitOptions.RemoveEmptyEntries)[1];
        return set switch
        {
            "0" => GetIcon0(cid),
            "1" => cid < icons1.Count ? icons1[cid] : null,
            _ => null,
        };
    }

    /// <summary>Puts a picture where its name says: the heroine's icon, or entry NNNN of set S (the sets grow with
    /// empty entries up to it). Any other name is left out.</summary>
    public void Place(string name, Sprite? sprite)
    {
        if (string.Equals(name, HeroineIconName, StringComparison.OrdinalIgnoreCase))
        {
            iconPLY = sprite;
            return;
        }
        if (!name.StartsWith("memoriaicon_", StringComparison.OrdinalIgnoreCase)
            || !Lib.GameTemplates.TryIndex(name, out var index, out var set) || name.Split('_').Length != 3) return;
        var list = set switch { 0 => icons0, 1 => icons1, _ => null };
        if (list is null) return;
        while (list.Count <= index) list.Add(null);
        list[index] = sprite;
    }

    /// <summary>The bundle's template builder: the table over the template's pictures.</summary>
    public static SceneObject BuildTemplate(TemplateContext context)
    {
        return context.BuildObject(obj =>
        {
            var icons = obj.AddComponent<MemoriaIcons>();
            foreach (var picture in context.Pictures) icons.Place(picture.Name, picture.GetSprite());
        });
    }

    /// <summary>Adds the tutorial's table and its texture archive to the built-in resources.</summary>
    public static void RegisterTutorialCopy()
    {
        BuiltInResources.RegisterTextureArchive(TutorialArchive);
        BuiltInResources.RegisterTemplate(TutorialResource, BuildTutorialCopy);
    }

    // The built-in text names the pictures of the table, "" for an entry the tutorial has no speaker for; a missing
    // or unreadable text gives an empty table (the windows then show no icons), a missing picture an empty entry.
    private static SceneObject BuildTutorialCopy(SceneObject parent)
    {
        var obj = new SceneObject("MemoriaIconsTut", parent);
        var icons = obj.AddComponent<MemoriaIcons>();
        if (ReadTutorialTable() is not { } table) return obj;
        icons.iconPLY = BuiltInSprite(table.iconPLY);
        foreach (var name in table.icons0) icons.icons0.Add(BuiltInSprite(name));
        foreach (var name in table.icons1) icons.icons1.Add(BuiltInSprite(name));
        return obj;
    }

    private static Sprite? BuiltInSprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var texture = BuiltInResources.GetTexture(name);
        if (texture is null) Log.Warning($"The memoria icon '{name}' is not built in.");
        return texture is null ? null : Sprite.Of(texture, pixelsPerUnit: 1f);
    }

    private static TutorialTable? ReadTutorialTable()
    {
        var text = Adv.BuiltInTexts.Read(TutorialResource);
        if (text is not null)
        {
            try
            {
                if (JsonSerializer.Deserialize<TutorialTable>(text, new JsonSerializerOptions { IncludeFields = true }) is
                    { icons0: not null, icons1: not null } table) return table;
            }
            catch (JsonException)
            {
                // Reported below.
            }
        }
        Log.Warning($"The tutorial's memoria icons '{TutorialResource}' are not built in or cannot be read; its lines show no icons.");
        return null;
    }

    private sealed class TutorialTable
    {
        public string iconPLY = "";
        public string[] icons0 = [];
        public string[] icons1 = [];
    }

    public Sprite? GetIcon0(int cid) => cid >= 0 && cid < icons0.Count ? icons0[cid] : null;

    public void InitIcon0() => icons0.Clear();

    public void SetIcon0(Sprite? tex) => icons0.Add(tex);
}
