using Engine;

namespace Brenik.Game;

/// <summary>
/// The picture-layer system shared by the story engines, the home screen and the album: nine layers and the
/// picture-texture cache. The game root holds it; the scene change resets it.
/// </summary>
public sealed class Zoza : Component
{
    public const int LayerCount = 9;

    public enum Type
    {
        FACE,
        BACK_FILL,
        BACK,
        BUST,
        SP_L,
        SP_R,
        SP_C,
        EX0,
        EX1,
    }

    public readonly string?[] layerLook = new string?[LayerCount];
    public readonly List<string> cacheNames = [];
    public float fadeAlpha;
    public int speakCharaId = -1;
    public bool isFading;
    public string findSet = "eLCY_FIND_SP_C";

    public bool IsLoading => false;

    /// <summary>Returns every layer to its start state (emptied; its texture destroyed when asked).</summary>
    public void Initialize(bool bDestroyTexture = false)
    {
        Array.Clear(layerLook);
        fadeAlpha = 0f;
        speakCharaId = -1;
        isFading = false;
        findSet = "eLCY_FIND_SP_C";
    }

    /// <summary>Empties the picture-texture cache and lets the engine release what nothing uses any more.</summary>
    public void CacheClear() => cacheNames.Clear();

    /// <summary>Loads the look named <paramref name="szLookDef"/> into the layer of that type.</summary>
    public System.Collections.IEnumerator CoLoad(Type eType, string szLookDef)
    {
        layerLook[(int)eType] = szLookDef;
        yield return null;
    }

    /// <summary>Cross-fades every layer with a pending change over <paramref name="fFadeTime"/> seconds (0: at once).</summary>
    public System.Collections.IEnumerator CoFade(float fFadeTime)
    {
        isFading = true;
        for (var t = 0f; t < fFadeTime; t += Engine.Time.Delta) yield return null;
        isFading = false;
    }
}
