using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

// Loading a look into a layer's next image, the cross-fade that shows it, and the cache's operations.
public sealed partial class Zoza
{
    private const string DrawPosLetters = "CUDLR";

    /// <summary>Resolves the look name in the class of the layer's kind and loads it; an unknown look or an
    /// undefined type ends at once and changes nothing.</summary>
    public IEnumerator CoLoad(Type type, string? name)
    {
        if (!TypeIsDefine(type) || name is null) yield break;
        var lookName = type == Type.BACK ? GetBackLookDef(name) : name;
        if (!UsrDef.EnumTryParse(LookClass(type, lookName), lookName, out int index)) yield break;
        yield return CoLoad(type, name, index);
    }

    public IEnumerator CoLoad(Type type, string? name, int index)
    {
        name ??= "";
        if (TypeIsDefine(type)) isLoading[(int)type] = true;
        var lookName = GetDrawPos(type, name, out var drawPos);
        var info = Info(type);
        info?.InitDrawInfo(false, drawPos);
        if (info is null)
        {
            if (TypeIsDefine(type)) isLoading[(int)type] = false;
            yield break;
        }
        if (!SetFadeFlag(type, index, lookName))
        {
            isLoading[(int)type] = false;
            FindEntry(type, lookName);
            yield break;
        }
        var file = GetLookFileName(type, index, lookName);
        if (file == info.GetFileName(0))
        {
            isLoading[(int)type] = false;
            FindEntry(type, lookName);
            yield break;
        }
        yield return cache.CoLoad(file);
        if (!cache.Exist(file))
        {
            isLoading[(int)type] = false;
            yield break;
        }
        var texture = cache.GetTexture(file)!;
        switch (type)
        {
            case Type.MG_0:
            case Type.MG_1:
                info.SetTextureWithNativeSize(texture);
                break;
            case Type.BACK:
                info.SetTexture(texture, cache.GetTexInfo(file)!, false);
                if (isRestore) info.RestoreScrollRatio(BrenikGame.Require().gbal.zoza.scrollratio);
                break;
            default:
                info.SetTexture(texture);
                break;
        }
        if ((int)type < (int)Type.LOG0) fadeList[(int)type] = true;
        isLoading[(int)type] = false;
        FindEntry(type, lookName);
    }

    /// <summary>Fades every layer with a change waiting from its front to its next image over
    /// <paramref name="time"/> seconds and swaps their roles; evicted textures no image shows are then destroyed.</summary>
    public IEnumerator CoFade(float time)
    {
        isFading = true;
        PreTransition();
        if (AnyMarked() && time > 0f)
        {
            var t = 0f;
            while (t <= time)
            {
                if (SetFadeAlpha(Math.Clamp(t / time, 0f, 1f))) t = time;
                t += Time.Delta;
                yield return null;
            }
        }
        SetFadeAlpha(1f);
        for (var i = 0; i < TypeMax && i < fadeList.Count; i++)
        {
            if (!fadeList[i]) continue;
            infoList[i]?.FadeFinished(false);
            fadeList[i] = false;
        }
        PostTransition();
        cache.FadeFinished(IsShown);
        isFading = false;
    }

    public IEnumerator CoCacheLoad(string name)
    {
        yield return cache.CoLoad(name);
    }

    public bool CacheExist(string name) => cache.Exist(name);
    public Texture? CacheGetTexture(string name) => cache.GetTexture(name);

    public void CacheClear()
    {
        cache.Clear();
        cache.DestroyUnshown(IsShown);
    }

    public void CacheClear(Type type)
    {
        cache.Clear(type);
        cache.DestroyUnshown(IsShown);
    }

    /// <summary>The texture file of a look: the look table's file for characters, the name itself for pictures.</summary>
    public string GetLookFileName(Type type, int index, string? name)
    {
        var data = UsrDef.GameData;
        switch (type)
        {
            case Type.FACE:
            case Type.LOG0:
                return FileOf(data?.fc_look, index);
            case Type.BACK:
            case Type.MG_0:
            case Type.MG_1:
                return name ?? "";
            case Type.BUST:
                return FileOf(IsTutorial() ? data?.sp_look : data?.bu_look, index);
            case Type.SP_L:
            case Type.SP_R:
            case Type.SP_C:
                return FileOf(data?.sp_look, index);
            default:
                return "";
        }
    }

    /// <summary>The background base name: the trailing run of C, U, D, L, R removed.</summary>
    public static string GetBackLookDef(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var end = name.Length;
        while (end > 0 && DrawPosLetters.Contains(name[end - 1])) end--;
        return name[..end];
    }

    /// <summary>For <c>BACK</c> splits off the draw-position suffix (an unknown run gives <c>C</c>); other layers
    /// keep the name at <c>C</c>.</summary>
    public static string GetDrawPos(Type type, string? name, out DrawPos drawPos)
    {
        drawPos = DrawPos.C;
        name ??= "";
        if (type != Type.BACK) return name;
        var baseName = GetBackLookDef(name);
        var suffix = name[baseName.Length..];
        if (suffix.Length > 0 && Enum.TryParse(suffix, false, out DrawPos parsed) && Enum.IsDefined(parsed) && !char.IsDigit(suffix[0]))
            drawPos = parsed;
        return baseName;
    }

    /// <summary>Prepares the layer for the look; true when a texture must be loaded. A look index of -1 on a layer
    /// that shows a picture marks it for a fade-out.</summary>
    public bool SetFadeFlag(Type type, int index, string? name)
    {
        if (Info(type) is not { } info) return false;
        if (info.SetPakuti(index, name)) return index >= 0;
        if (index < 0) fadeList[(int)type] = true;
        return false;
    }

    /// <summary>The symbol class a layer's look names live in.</summary>
    public static string LookClass(Type type, string? name) => type switch
    {
        Type.FACE or Type.LOG0 => "FC",
        Type.BACK => name is not null && name.StartsWith("EG", StringComparison.Ordinal) ? "EG" : "BG",
        Type.BUST => "BU",
        Type.SP_L or Type.SP_R or Type.SP_C => "SP",
        Type.MG_0 or Type.MG_1 => "MG",
        _ => "",
    };

    private bool SetFadeAlpha(float a)
    {
        fadeAlpha = a;
        var done = true;
        for (var i = 0; i < fadeList.Count; i++)
            if (fadeList[i] && infoList[i] is { } info && !info.SetFadeAlpha(a)) done = false;
        return done;
    }

    private bool AnyMarked()
    {
        for (var i = 0; i < fadeList.Count; i++)
            if (fadeList[i]) return true;
        return false;
    }

    // With EGP the incoming background fades in above every other layer, then goes back and the bust empties.
    private void PreTransition()
    {
        if (transitionType != TransitionType.EGP)
        {
            transitionType = TransitionType.NON;
            return;
        }
        if (Info(Type.BACK) is { } back && overObj is not null) back.NextImage?.SetParent(overObj, worldPositionStays: true);
    }

    private void PostTransition()
    {
        if (transitionType != TransitionType.EGP) return;
        if (Info(Type.BACK) is { } back && back.FrontImage is { } front && front.Parent != back.ImagesParent)
            front.SetParent(back.ImagesParent, worldPositionStays: true);
        ChangeNone(Type.BUST);
    }

    private static string FileOf(List<PatiPaku.Look>? looks, int index) =>
        looks is not null && (uint)index < (uint)looks.Count ? looks[index].filename ?? "" : "";
}
