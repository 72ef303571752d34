/*
 * Runs the room's screen from entry to exit. The first frame starts the music and a routine that
 * waits for the loader and then calls Initialize, which sets up the story engine, the blink
 * material, the tables and the room's data. After that OnUpdate drives the blink, and the menu
 * methods switch panels on and off. An empty hostUserID means the own room, and Select keeps the
 * blink on at most one place. OnDestroy releases the story engine, the shop and the interior
 * bundles.
 */
using System.Collections;
using Brenik.Adv2;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The scene's start and end, the blink of the selected furniture, the furniture dialogs and the menus.
public sealed partial class VeskHomeManager
{
    public const string BGM = "BGM_06";
    public const string BlinkShader = "FurnitureBlink";

    public SceneObject? mainMenu;
    public SceneObject? windowCustomizeMenu;
    public SceneObject? visitMenu;
    public VeskHomeShop? shop;
    public VeskHomeWarehouse? warehouse;
    public VeskHomeSellDialog? sellDialog;
    public VeskHomeInteriorDetail? interiorDetail;
    public VeskHomeFurnitureDialog? furnitureDialog;
    public VeskHomeFurnitureDialogB? furnitureDialogB;
    public VeskHomeFullscreen? fullScreen;
    public VeskHomeEffectList? effectList;
    public VeskHomeOthersList? othersList;
    public VeskHomeInvitationWindow? invitationWindow;
    public VeskHomeInviteConfirm? inviteConfirm;
    public VeskHomeCharacter? veskHomeCharacter;
    public CanvasAdv? canvasAdv;
    public SceneObject? blockRaycast;
    public Material? materialBlinkFurnitureBase;
    public SceneObject? gameObjectShopParent;
    /// <summary>
    /// The room's own copy of the base material; its brightness changes each frame, while the base
    /// stays untouched.
    /// </summary>
    public Material? materialBlinkFurniture;
    public int brightnessId;
    public float timerBlink;
    public ShopManager? shopManager;

    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    public bool initialized;

    protected override IEnumerator? CoFirstFrame()
    {
        SoundUtil.Bgm.Play(BGM);
        return Prepare();
    }

    /// <summary>
    /// Gives up one frame at a time while the loader is still connecting, so Initialize does not
    /// run in the middle of a transfer.
    /// </summary>
    private IEnumerator Prepare()
    {
        while (DataLoader.Require().connecting) yield return null;
        Initialize();
    }

    public void Initialize()
    {
        // The story engine gets the room's canvas first, so that it is in place when the engine is
        // set up for this room.
        if (Adv2Mgr.Instance is { } adv) adv.canvasAdv = canvasAdv;
        Adv2Mgr.Initialized(Brenik.Adv2.Adv2.ExecType.VeskHome);
        instance = this;
        brightnessId = ShaderProperty.ToId("_Brightness");
        // A material already assigned is kept; one is made only when there is none.
        materialBlinkFurnitureBase ??= MakeBlinkMaterial();
        if (materialBlinkFurnitureBase is not null) materialBlinkFurniture = new Material(materialBlinkFurnitureBase);
        invitationWindow?.Object.SetActive(false);
        blockRaycast?.SetActive(false);
        // Marks the room as the player's own. TouchFurniture refuses touches while an id is set
        // here.
        hostUserID = "";
        veskHomeCharacter?.SetMyHome();
        if (DataMgr.Require().veskHomeData is { } table)
        {
            // A missing list becomes an empty one, so lookups find nothing instead of failing.
            listFurniture = table.listFurniture ?? [];
            listFurnitureShop = table.listFurnitureShop ?? [];
        }
        // Without the server the room is filled locally, so the fade-in and the help are started
        // right here.
        if (enableVeskHomeAPI) LoadDataFromServer();
        else
        {
            MakeDummyData();
            StartRoutine(Fade.CoBlackIn(Fade.TIME_STD));
            ShowHelp();
        }
        initialized = true;
    }

    // The room's help, shown (while unread) once the room stands: its close reports to the server, which waits
    // for no other request then.
    private void ShowHelp()
    {
        if (gameObjectShopParent is not null) DataMgr.Require().ShowSystemTutorial(eScene.VeskHome, gameObjectShopParent.Transform, false, null);
    }

    // The blink material: the game's own shader, where the renderer has shaders; none headless without a GPU.
    private static Material? MakeBlinkMaterial()
    {
        // Only the three exception types named below are absorbed. The room then works without a
        // blink, since OnUpdate stops at the missing material.
        try
        {
            return new Material(LookShaders.Ensure(BlinkShader)) { Name = BlinkShader };
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"The furniture blink has no shader: {e.Message}");
            return null;
        }
    }

    /// <summary>The selected furniture's brightness for a blink timer: sin × 0.25 + 0.5.</summary>
    public static float Brightness(float timer) => MathF.Sin(timer) * 0.25f + 0.5f;

    protected override void OnUpdate()
    {
        if (materialBlinkFurniture is null) return;
        // At four radians a second a full cycle takes about 1.57 seconds. Brightness starts at
        // 0.5, rises to 0.75, falls to 0.25 and returns.
        timerBlink += Engine.Time.Delta * 4f;
        // Subtracting a full turn, rather than setting zero, keeps the phase: 6.30 becomes about
        // 0.017 and the blink does not jump.
        if (timerBlink > MathF.PI * 2f) timerBlink -= MathF.PI * 2f;
        materialBlinkFurniture.SetFloat(brightnessId, Brightness(timerBlink));
    }

    protected override void OnDestroy()
    {
        Adv2Mgr.Finished();
        // Clears the shared instance only if it is still this one, so a room destroyed late does
        // not remove its successor.
        if (ReferenceEquals(instance, this)) instance = null;
        shopManager?.ForceClose();
        DataMgr.Instance?.abLoader?.UnloadAllVeskHomeInterior();
    }

    public void ResetBlinkTimer() => timerBlink = 0f;

    public void Select(int place)
    {
        // One pass marks the chosen place and clears the others. Marking a place that shows a
        // picture also restarts the blink timer.
        for (var p = 0; p < listPlacement.Count; p++) listPlacement[p].SetSelected(p == place);
    }

    /// <summary>
    /// No place has the index -1, so each of them loses its mark.
    /// </summary>
    public void DeselectAll() => Select(-1);

    public void TouchFurniture(int index)
    {
        // Ignores touches in another player's room, indexes outside the list and empty places,
        // before any sound is played.
        if (hostUserID.Length > 0 || index < 0 || index >= listPlacement.Count || listPlacement[index].furniture is not { } furniture) return;
        SoundUtil.SseClickOk();
        furnitureDialog?.Object.SetActive(true);
        Select(index);
        furnitureDialog?.Setup(furniture);
    }

    public void OpenFurnitureDialogB(VeskHomeXmlData.Furniture furniture)
    {
        // Takes the first place suited to the kind; when there is none, the dialog stays closed.
        if (furnitureDialogB is null || GetAppropriatePlace(KindOf(furniture)) is not [var place, ..]) return;
        furnitureDialogB.Object.SetActive(true);
        furnitureDialogB.Setup(furniture, place);
    }

    public void PlayOk() => SoundUtil.SseClickOk();

    public void PlayNg() => SoundUtil.SseClickNg();

    /// <summary>
    /// Clears the selection and hides the furniture dialog first, so no furniture is left blinking
    /// behind the menu.
    /// </summary>
    public void OpenCustomizeMenu()
    {
        SoundUtil.SseClickOk();
        DeselectAll();
        furnitureDialog?.Object.SetActive(false);
        windowCustomizeMenu?.SetActive(true);
    }

    public void CloseCustomizeMenu()
    {
        SoundUtil.SseClickNg();
        windowCustomizeMenu?.SetActive(false);
    }

    public void OpenShop()
    {
        SoundUtil.SseClickOk();
        windowCustomizeMenu?.SetActive(false);
        shop?.Object.SetActive(true);
        shop?.Initialize();
        mainMenu?.SetActive(false);
    }

    /// <summary>
    /// Returns to the customize menu, from which the shop was opened, and not just to the main
    /// menu.
    /// </summary>
    public void CloseShop()
    {
        SoundUtil.SseClickNg();
        windowCustomizeMenu?.SetActive(true);
        shop?.Object.SetActive(false);
        mainMenu?.SetActive(true);
    }

    public void OpenWarehouse()
    {
        SoundUtil.SseClickOk();
        windowCustomizeMenu?.SetActive(false);
        warehouse?.Object.SetActive(true);
        // Passes -1 where the furniture dialog passes a kind, and gives CloseWarehouse as the
        // callback, where that dialog gives none.
        warehouse?.Setup(true, -1, CloseWarehouse);
        mainMenu?.SetActive(false);
    }

    public void CloseWarehouse()
    {
        SoundUtil.SseClickNg();
        windowCustomizeMenu?.SetActive(true);
        warehouse?.Object.SetActive(false);
        mainMenu?.SetActive(true);
    }

    public void ShowEffectList()
    {
        SoundUtil.SseClickOk();
        windowCustomizeMenu?.SetActive(false);
        effectList?.Object.SetActive(true);
        effectList?.Setup();
    }

    public void HideMainMenu()
    {
        SoundUtil.SseClickNg();
        DeselectAll();
        furnitureDialog?.Object.SetActive(false);
        mainMenu?.SetActive(false);
        // The catcher has to be active here, as the tap it receives is what calls ShowMainMenu.
        fullScreen?.Object.SetActive(true);
    }

    public void ShowMainMenu()
    {
        SoundUtil.SseClickOk();
        mainMenu?.SetActive(true);
        fullScreen?.Object.SetActive(false);
    }

    public void ToHome()
    {
        SoundUtil.SseClickNg();
        Adv2Mgr.Finished();
        // Started on DataMgr and not on this component, so the transition does not depend on an
        // object of the scene being left.
        DataMgr.Require().StartRoutine(Fade.CoTransScene(Home.ChildManager.HomeSceneName, 0.5f, 0.5f));
    }

    // ---- sales and the crystal shop

    public void OpenSellDialog(VeskHomeXmlData.FurnitureShop furnitureShop, Action? callback)
    {
        SoundUtil.SseClickOk();
        if (sellDialog is null) return;
        // The dialog calls SellFurniture by name on this object. Setup below supplies the row to
        // sell and the callback, so it must follow for each sale.
        Window.Dialog.Confirm(Object, "売却確認", "", nameof(SellFurniture), "", sellDialog.Object, PrjCfg.ConfirmStyle.OkCancel, sellDialog.Object.Parent);
        sellDialog.Setup(furnitureShop, callback);
    }

    public void SellFurniture() => sellDialog?.Sell();

    /// <summary>Asks whether to buy crystals, through the room's own shop screen: it is entered in the screen
    /// registry, which the home scene emptied when the room was entered, so the question, the crystal store and
    /// the way back are the shop's as in the home scene.</summary>
    public void AskOpenShop()
    {
        // The search includes inactive objects, since the shop screen may be hidden. The result is
        // kept for later calls and for closing it in OnDestroy.
        shopManager ??= gameObjectShopParent?.GetComponentInChildren<ShopManager>(includeInactive: true);
        if (shopManager is not null) ChildManager.Register(shopManager.Object);
        ShopManager.AskIAPShop(null);
    }
}
