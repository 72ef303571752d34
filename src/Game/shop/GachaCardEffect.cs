using System.Numerics;
using Brenik.Common;
using Brenik.Lib;
using Brenik.Util;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// One card of the reveal: the unit's card picture over a blurred copy of it, its faction emblem, its name in
/// Japanese and in Latin letters, the NEW mark and, on the cards that have one, the unit's gacha line spoken and
/// shown letter by letter. The card's own animation calls <see cref="StartSerif"/>, <see cref="EndSerif"/> and
/// <see cref="EndAnimation"/> at its marked points.
/// </summary>
public sealed class GachaCardEffect : Component
{
    public const string BlurShader = "GachaBlur";
    public const int BlurTextures = 4;
    private static readonly int PixelInfoId = ShaderProperty.ToId("_PixelInfo");

    public Image? imageCard;
    public Image? imageEmblem;
    public Image? imageName;
    public Image? imageNameAlphabet;
    public SceneObject? objNew;
    public RawImage? imageBlur;
    public Material? materialBlur;
    public SceneObject? objSerifEffect;
    public Label? textSerif;
    public ShowTextOneByOne? textEffect;
    public Animator? animatorSerifEffect;
    public bool usePrefab;
    public List<Animator> animators = [];
    public List<RenderTexture> renderTextures = [];
    public int unitIndex = -1;
    public SceneObject? objPrefab;

    public bool animationEnded { get; private set; }

    /// <summary>Whether the line is being shown (between its start and its end).</summary>
    public bool InSerif { get; private set; }

    private static UnitMgr.Unit? UnitRow(int unitIndex) =>
        DataMgr.Require().unitData?.unitTable is { } rows && unitIndex >= 0 && unitIndex < rows.Count ? rows[unitIndex] : null;

    /// <summary>The voice and script names of the unit's character.</summary>
    public static UnitMgr.UnitResource? Resource(int unitIndex)
    {
        var rows = DataMgr.Require().unitData?.unitResourceTable;
        if (rows is null || UnitRow(unitIndex) is not { charId: >= 0 and var charId }) return null;
        return charId < rows.Count && rows[charId].index == charId ? rows[charId] : rows.Find(r => r.index == charId);
    }

    /// <summary>Sets the card up for <paramref name="unitIndex"/> and starts its animation from the beginning.</summary>
    public void StartAnimation(int unitIndex, bool isNew)
    {
        objPrefab?.Destroy();
        objPrefab = null;
        objNew?.SetActive(true);
        animators = [.. Object.GetComponentsInChildren<Animator>(true)];
        foreach (var animator in animators) animator.Speed = 1f;
        this.unitIndex = unitIndex;
        InSerif = false;
        var loader = DataMgr.Require().abLoader;

        Sprite? picture = null;
        if (usePrefab && loader?.GetUnitDetailObject(unitIndex, false) is { } template && imageCard is not null)
        {
            imageCard.Enabled = false;
            objPrefab = SceneObject.Instantiate(template, imageCard.Object);
            objPrefab.Transform.LocalPosition = Vector3.Zero;
            objPrefab.Transform.LocalScale = Vector3.One;
            picture = template.GetComponent<Image>()?.Sprite;
        }
        else if (imageCard is not null)
        {
            picture = loader?.GetUnitImage(unitIndex, ABLoader.EnumUnitImageType.CardDetail, false);
            imageCard.Sprite = picture;
        }
        objNew?.SetActive(isNew);
        animationEnded = false;

        var row = UnitRow(unitIndex);
        if (imageEmblem is not null) imageEmblem.Sprite = PartsSprite(string.Format("vesk_{0}", row?.vesk ?? 0));
        if (imageName is not null) imageName.Sprite = PartsSprite(string.Format("chara_name_{0:00}", row?.charId ?? 0));
        if (imageNameAlphabet is not null) imageNameAlphabet.Sprite = PartsSprite(string.Format("chara_eiji_{0:00}", row?.charId ?? 0));

        if (imageBlur is not null) Blur(picture);
        if (objSerifEffect is not null)
        {
            objSerifEffect.SetActive(false);
            animatorSerifEffect = objSerifEffect.GetComponent<Animator>();
        }
    }

    private static Sprite? PartsSprite(string name) =>
        DataMgr.Require().abLoader?.LoadObject<Sprite>(GachaEffectManager.ASSETBUNDLE_NAME_GACHA_PARTS, name);

    /// <summary>Blurs the card picture into <see cref="imageBlur"/>: down through four halving textures with doubling
    /// offsets, then back up with halving ones.</summary>
    private void Blur(Sprite? picture)
    {
        ReleaseTextures();
        imageBlur!.Texture = null;
        if (picture is null || BlurMaterial() is not { } material) return;
        var (w, h) = ((int)picture.Rect.Width, (int)picture.Rect.Height);
        try
        {
            int width = w / 2, height = h / 2;
            for (var i = 0; i < BlurTextures; i++)
            {
                renderTextures.Add(RenderTexture.Create(Math.Max(1, width), Math.Max(1, height), 4, Engine.Drawing.TextureFilter.Bilinear));
                width /= 2;
                height /= 2;
            }
        }
        catch (InvalidOperationException)
        {
            // A back end without render targets shows the card without its backdrop.
            ReleaseTextures();
            return;
        }
        var offset = new Vector2(0.5f / Math.Max(1, w), 0.5f / Math.Max(1, h));
        Graphics.Blit(picture.Texture, renderTextures[0], Pass(material, offset));
        for (var k = 0; k < BlurTextures - 1; k++)
        {
            offset *= 2f;
            Graphics.Blit(renderTextures[k], renderTextures[k + 1], Pass(material, offset));
        }
        offset = new Vector2(0.5f / renderTextures[3].Width, 0.5f / renderTextures[3].Height);
        for (var k = BlurTextures - 2; k >= 0; k--)
        {
            offset *= 0.5f;
            Graphics.Blit(renderTextures[k + 1], renderTextures[k], Pass(material, offset));
        }
        imageBlur.Texture = renderTextures[0].Texture;
    }

    // Blits run at the next drawing and read the material then: each pass keeps its own copy with its offsets.
    private static Material Pass(Material material, Vector2 offset)
    {
        var pass = new Material(material);
        pass.SetVector(PixelInfoId, new Vector4(offset.X, offset.Y, 0f, 0f));
        return pass;
    }

    private Material? BlurMaterial()
    {
        if (materialBlur is not null) return materialBlur;
        try
        {
            return materialBlur = new Material(LookShaders.Ensure(BlurShader));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void ReleaseTextures()
    {
        foreach (var texture in renderTextures) texture.Release();
        renderTextures.Clear();
    }

    /// <summary>The line begins: the rest of the card slows while the unit speaks its gacha line.</summary>
    public void StartSerif()
    {
        if (imageBlur is null) return;
        InSerif = true;
        foreach (var animator in animators)
            if (animator != animatorSerifEffect) animator.Speed = 0.2f;
        if (objSerifEffect is null || Resource(unitIndex) is not { gachaNew: [var label, ..] } resource) return;
        StartRoutine(Adv2Mgr.CoStartScenario(resource.systemScript, label, result =>
        {
                if (!InSerif || objSerifEffect is null) return;
            if (textSerif is not null) textSerif.Text = result.message;
            objSerifEffect.SetActive(true);
            textEffect?.Initialize();
        }));
    }

    /// <summary>The line ends: the card moves at its own speed again.</summary>
    public void EndSerif()
    {
        if (imageBlur is null) return;
        InSerif = false;
        foreach (var animator in animators) animator.Speed = 1f;
        objSerifEffect?.SetActive(false);
    }

    public void EndAnimation() => animationEnded = true;

    /// <summary>Jumps to the end: every animator restarts its state at its end, the line is hidden.</summary>
    public void MoveToLastFrame()
    {
        InSerif = false;
        foreach (var animator in animators)
        {
            var state = animator.GetCurrentStateInfo(0);
            if (animator.Controller?.FindState(state.ShortNameHash) is { } current) animator.Play(current.Name, 1f);
        }
        objSerifEffect?.SetActive(false);
    }

    /// <summary>Lets the unit's card-detail picture go.</summary>
    public void DeleteImage()
    {
        objPrefab?.Destroy();
        objPrefab = null;
        if (imageCard is not null)
        {
            imageCard.Sprite = null;
            imageCard.Enabled = true;
        }
        if (imageBlur is not null) imageBlur.Texture = null;
        ReleaseTextures();
        if (unitIndex >= 0) DataMgr.Require().abLoader?.UnloadUnitAssetBundle(ABLoader.EnumUnitImageType.CardDetail, unitIndex, true);
    }

    protected override void OnDestroy() => ReleaseTextures();
}
