using System.Collections;
using Brenik.Lib;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The draw animation: a cube over a stage with the drawn units' faction emblems, filmed by its own camera into a
/// 1280×720 render texture that the caller shows. One unit plays the single variant (one large emblem), several the
/// ten-emblem variant. Each emblem is tinted by its unit's rarity; the stage and the cube play a level that is
/// partly chosen at random, so the animation hints at the result without always telling it. It cannot be skipped
/// and ends after a fixed time; the caller polls <see cref="IsEnd"/>.
/// </summary>
public sealed class GachaEffectCtrl : Component
{
    public const float GACHA_SINGLE_TIME = 7.5f;
    public const float GACHA_10REN_TIME = 9.5f;
    public const string RareParameter = "Rare";
    public const string VeskParameter = "Vesk";

    /// <summary>The emblem tint by rarity (N, R, SR, SSR).</summary>
    public static readonly Color[] emblemColors =
    [
        new(0.5f, 1f, 1f, 1f), new(0.5f, 1f, 1f, 1f), new(1f, 1f, 0.5f, 1f), new(1f, 0.5f, 0.5f, 1f),
    ];

    public Camera? camEffect;
    public Animator? animatorCube;
    public Animator? animatorStage;
    public Animator? animatorEmblemSingle;
    public SceneObject? emblemSingle;
    public SpriteRenderer? srSingle;
    public SpriteRenderer? srSingleGlow;
    public SpriteRenderer? srSingleBlur;
    public SceneObject? emblem10;
    public List<SpriteRenderer> sr10 = [];
    public List<SpriteRenderer> srGlow10 = [];
    public FastMobileBloom? mobileBloom;
    public RenderTexture? renderTexture;
    public List<Sprite?> spriteEmblems = [];
    public List<Sprite?> spriteEmblemsOutline = [];
    public List<Sprite?> spriteEmblemsBlur = [];

    public bool IsEnd { get; private set; } = true;

    /// <summary>The level the stage and the cube were given, and how long the run lasts.</summary>
    public int shownLevel;
    public float duration;

    /// <summary>Seconds of game time since the run began.</summary>
    public float Elapsed { get; private set; }

    public static Color EmblemColor(eRare rare) => emblemColors[Math.Clamp((int)rare, 0, emblemColors.Length - 1)];

    /// <summary>An integer from 0 to 99, uniformly.</summary>
    // The shown levels draw from the running game's source, which its host seeds.
    private static int Draw100() => (int)(RandomSource.Shared.NextUInt64() % 100);

    /// <summary>The level shown for the highest rarity: an SSR may hint lower or higher, a single SR rarely lower.</summary>
    public static int ShownLevel(eRare rare, bool single)
    {
        if (rare == eRare.SSR)
        {
            var r = Draw100();
            if (single && r < 5) return 1;
            return r < 10 ? 2 : r < 80 ? 3 : 4;
        }
        if (single && rare == eRare.SR) return Draw100() < 5 ? 1 : 2;
        return (int)rare;
    }

    /// <summary>Emblem slot i of the ten-emblem variant shows the unit (i + 5) mod n.</summary>
    public static int EmblemUnit(int slot, int count) => (slot + 5) % count;

    /// <summary>Starts the animation for the draw; afterwards <see cref="renderTexture"/> is ready to show.</summary>
    public void Setup(eRare rare, List<int> listVesks, List<eRare> listRare, float intensity)
    {
        Object.SetActive(true);
        var n = listRare.Count;
        if (n > 1)
        {
            SoundUtil.Sse.Play("SSE_038");
            emblemSingle?.SetActive(false);
            emblem10?.SetActive(true);
            for (var i = 0; i < n && i < sr10.Count; i++)
            {
                var j = EmblemUnit(i, n);
                var sprite = Emblem(spriteEmblems, j < listVesks.Count ? listVesks[j] : 0);
                sr10[i].Color = EmblemColor(listRare[j]);
                sr10[i].Sprite = sprite;
                if (i < srGlow10.Count)
                {
                    srGlow10[i].Color = EmblemColor(listRare[j]);
                    srGlow10[i].Sprite = sprite;
                }
            }
            shownLevel = ShownLevel(rare, single: false);
            duration = GACHA_10REN_TIME;
        }
        else
        {
            SoundUtil.Sse.Play("SSE_037");
            emblemSingle?.SetActive(true);
            emblem10?.SetActive(false);
            var vesk = listVesks.Count > 0 ? listVesks[0] : 0;
            var colour = EmblemColor(n > 0 ? listRare[0] : eRare.N);
            animatorEmblemSingle?.SetInteger(VeskParameter, vesk);
            if (srSingle is not null) { srSingle.Color = colour; srSingle.Sprite = Emblem(spriteEmblemsOutline, vesk); }
            if (srSingleGlow is not null) { srSingleGlow.Color = colour; srSingleGlow.Sprite = Emblem(spriteEmblems, vesk); }
            if (srSingleBlur is not null) srSingleBlur.Sprite = Emblem(spriteEmblemsBlur, vesk);
            shownLevel = ShownLevel(rare, single: true);
            duration = GACHA_SINGLE_TIME;
        }
        SetRarelity(shownLevel);
        if (mobileBloom is not null) mobileBloom.intensity = intensity;
        renderTexture?.Release();
        try
        {
            renderTexture = RenderTexture.Create(1280, 720);
        }
        catch (InvalidOperationException)
        {
            // A back end without render targets shows nothing; the draw goes on to its cards.
            renderTexture = null;
        }
        if (camEffect is not null) camEffect.TargetTexture = renderTexture;
        IsEnd = false;
        StartRoutine(WaitUntilEnd(duration));
    }

    private static Sprite? Emblem(List<Sprite?> sprites, int vesk) => vesk >= 0 && vesk < sprites.Count ? sprites[vesk] : null;

    /// <summary>Sets the level on the stage and the cube.</summary>
    public void SetRarelity(int rare)
    {
        animatorStage?.SetInteger(RareParameter, rare);
        animatorCube?.SetInteger(RareParameter, rare);
    }

    /// <summary>Waits <paramref name="sec"/> seconds of game time, then ends.</summary>
    public IEnumerator WaitUntilEnd(float sec)
    {
        Elapsed = 0f;
        while (Elapsed < sec)
        {
            yield return null;
            Elapsed += Time.Delta;
        }
        IsEnd = true;
    }

    protected override void OnDestroy()
    {
        if (camEffect is not null) camEffect.TargetTexture = null;
        renderTexture?.Release();
        renderTexture = null;
    }
}
