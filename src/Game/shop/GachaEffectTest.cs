using System.Collections;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The developer screen of the draw: buttons that play the draw animation of one unit or of ten at a chosen
/// highest rarity, and one that plays the card reveal of a fixed list of units. While an animation runs the
/// buttons are hidden; they come back when it ends.
/// </summary>
public sealed class GachaEffectTest : Component
{
    public const string SceneName = "GachaEffectTest";
    public const float FadeTime = 0.5f;

    /// <summary>The ten-emblem run's factions and rarities, in draw order.</summary>
    public static readonly int[] TenVesks = [0, 1, 2, 3, 4, 0, 1, 2, 3, 4];
    public static readonly eRare[] TenRares = [eRare.N, eRare.R, eRare.R, eRare.SR, eRare.N, eRare.R, eRare.SSR, eRare.R, eRare.SR, eRare.N];

    /// <summary>The panel of the test buttons.</summary>
    public SceneObject? button;

    /// <summary>The draw animation; made from "GachaPrefab" the first time it is needed when the layout has none.</summary>
    public GachaEffectCtrl? gachaEffectCtrl;

    /// <summary>The raw image that shows the animation's render texture.</summary>
    public RawImage? imageEffect;

    public GachaEffectManager? gachaEffectManager;

    /// <summary>The units of the card reveal; a repeated index comes as a limit break.</summary>
    public List<int> listUnitIndex = [0, 1, 2, 3, 0];

    private SceneObject? _made;

    protected override IEnumerator? CoFirstFrame() => Fade.CoBlackIn(FadeTime);

    public void StartEffect(int rare) => Run((eRare)rare, [1], [eRare.SR]);

    public void StartEffect10(int rare) => Run((eRare)rare, [.. TenVesks], [.. TenRares]);

    private void Run(eRare rare, List<int> vesks, List<eRare> rares)
    {
        if (gachaEffectCtrl is { IsEnd: false }) return;
        button?.SetActive(false);
        gachaEffectCtrl ??= LoadEffect();
        gachaEffectCtrl?.Object.SetActive(false);
        if (gachaEffectCtrl is null)
        {
            button?.SetActive(true);
            return;
        }
        StartRoutine(CoRun(gachaEffectCtrl, rare, vesks, rares));
    }

    private IEnumerator CoRun(GachaEffectCtrl effect, eRare rare, List<int> vesks, List<eRare> rares)
    {
        effect.Setup(rare, vesks, rares, 0.4f);
        if (imageEffect is not null)
        {
            imageEffect.Texture = effect.renderTexture?.Texture;
            imageEffect.Object.SetActive(true);
        }
        while (effect is { IsAlive: true, IsEnd: false }) yield return null;
        if (effect.IsAlive) effect.Object.SetActive(false);
        if (imageEffect is not null)
        {
            imageEffect.Texture = null;
            imageEffect.Object.SetActive(false);
        }
        button?.SetActive(true);
    }

    private GachaEffectCtrl? LoadEffect()
    {
        var prefab = DataMgr.Require().abLoader?.LoadObject<SceneObject>(GachaManager.GachaPrefabBundle, GachaManager.GachaPrefabName);
        if (prefab is null)
        {
            Log.Warning($"{SceneName}: the draw animation '{GachaManager.GachaPrefabName}' is not in '{GachaManager.GachaPrefabBundle}'.");
            return null;
        }
        _made = SceneObject.Instantiate(prefab, Object);
        return _made.GetComponentInChildren<GachaEffectCtrl>(true);
    }

    public void StartCardEffect() => gachaEffectManager?.Open(listUnitIndex, true, false, null);

    protected override void OnDestroy()
    {
        if (_made is null) return;
        DataMgr.Instance?.abLoader?.UnloadAssetBundle(GachaManager.GachaPrefabBundle, true);
    }

    /// <summary>The screen: the animation's picture, the buttons (single and ten draws at each rarity, the card
    /// reveal) and the reveal over them.</summary>
    public static GachaEffectTest Build(UiBuilder ui)
    {
        GachaEffectTest test = null!;
        ui.Rect(SceneName, Rects.Fill(), root =>
        {
            test = root.Add<GachaEffectTest>();
            root.Image("Back", Rects.Fill(), color: new Color(0.05f, 0.06f, 0.1f, 1f));
            test.imageEffect = root.RawImage("Effect", Rects.Fill(), null);
            test.imageEffect.Object.SetActive(false);
            test.button = root.Rect("Buttons", Rects.Fill(), buttons =>
            {
                // A dark tint of the face keeps the light labels readable.
                Action<UiBuilder> plain = b => b.Node.GetComponent<Image>()!.Color = new Color(0.2f, 0.26f, 0.4f, 1f);
                string[] names = ["N", "R", "SR", "SSR"];
                for (var rare = 0; rare < names.Length; rare++)
                {
                    var level = rare;
                    buttons.Button($"Single{names[rare]}", $"単発 {names[rare]}", Rects.At(TextAnchor.UpperLeft, 260, 72, x: 80 + rare * 290, y: -120),
                        () => test.StartEffect(level), null, plain);
                    buttons.Button($"Ten{names[rare]}", $"10連 {names[rare]}", Rects.At(TextAnchor.UpperLeft, 260, 72, x: 80 + rare * 290, y: -240),
                        () => test.StartEffect10(level), null, plain);
                }
                buttons.Button("Cards", GachaEffectManager.Title, Rects.At(TextAnchor.UpperLeft, 550, 72, x: 80, y: -360), test.StartCardEffect, null, plain);
            }).Object;
            test.gachaEffectManager = GachaEffectManager.Build(root);
        });
        return test;
    }
}
