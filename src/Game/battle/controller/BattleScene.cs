/*
 * Builds the battle screen as a tree of nodes and stores them in the fields of BattleManager,
 * BattleParameter and their helpers as they are made. Register hands Build to the runtime, which
 * makes the camera, then the canvas with the controllers on it, then the layers from back to
 * front. Card, KeepCard, Sparks, SkillButton and Hint make the repeated parts. The order of the
 * nodes matters, because DrawOverCombatants turns each one's place after the field into a drawing
 * order at the end. Buttons reach the battle through the captured controller m.
 */
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// Builds the scene "Battle" in code: the camera, the stage layers, the field with the party's and the enemies'
/// parents (their frames come from the battle's templates), the hand and keep of cards, the bar of commands, the
/// menus, the banners and the blockers, all wired into the controller before the scene comes to life.
/// </summary>
public static class BattleScene
{
    public static readonly Color Sky = new(0.12f, 0.16f, 0.26f, 1f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// White at zero alpha: a picture is unseen at first, and raising the alpha shows it untinted.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// A name already registered is left alone, so a second call changes nothing and an earlier
    /// builder of that name stays in use.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        if (!runtime.Scenes.IsRegistered(BattleManager.SceneName)) runtime.Scenes.Register(BattleManager.SceneName, Build);
        if (!runtime.Scenes.IsRegistered(TestBattle.SceneName)) runtime.Scenes.Register(TestBattle.SceneName, TestBattle.Build);
    }

    /// <summary>The game's button face, so labels read on it (the plain face when no window host runs).</summary>
    private static Sprite? Face => GameTheme.Pictures?.ButtonFaces is { Length: > 1 } faces ? faces[1] : null;

    public static void Build(Scene scene)
    {
        // Takes its name and tag from the Camera class's constants for the main camera, so a
        // search by either finds this one.
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(BattleManager.SceneName, "Default", 0, GameTheme.Look, ui =>
        {
            // The controllers go on the canvas node before any child is built, as the code below
            // writes its nodes into m and parameter.
            var parameter = ui.Add<BattleParameter>();
            ui.Add<Pauser>();
            var m = ui.Add<BattleManager>();
            ui.Image("Sky", Rects.Fill(), color: Sky);
            m.bgTransform = ui.Rect("Bg", Rects.Fill()).Object;
            // One node serves as both canvas and transform; BgFront and SingleEffect below do the
            // same, so hiding or moving one field's node affects the other's.
            m.bgBackCanvas = m.bgBackTransform = ui.Rect("BgBack", Rects.Fill()).Object;
            var field = ui.Rect("Field", Rects.Fill(), f =>
            {
                // Both parents have no size: they are the points the units' positions count from,
                // so moving one moves its whole side.
                m.playerUnitBase = f.Rect("PlayerUnits", Rects.Centre(0, 0, x: -300, y: 60)).Object;
                m.enemyUnitBase = f.Rect("EnemyUnits", Rects.Centre(0, 0, x: -60, y: -200)).Object;
                m.singleEffectCanvas = m.singleEffectBase = f.Rect("SingleEffect", Rects.Fill()).Object;
                m.allEffectBase = f.Rect("AllEffect", Rects.Fill()).Object;
                m.fieldEffectBase = f.Rect("FieldEffect", Rects.Fill()).Object;
                // A separate node from m.fieldEffectBase above, held by parameter. It is built
                // inside the field and so shakes with it.
                parameter.fieldEffectBase = FieldEffectBase.Build(f);
                m.summonEffectBase = f.Rect("SummonEffect", Rects.Fill()).Object;
            });
            // The field alone is listed here, so the bars, the hand and the windows don't move
            // with its shaking.
            m.shakeBase.Add(field.Object);
            // A tactical enemy stands alone before the enlarged background, the party out of sight.
            if (m.playerUnitBase is not null) m.tacticalHideObject.Add(m.playerUnitBase);
            if (m.bgTransform is not null) m.tacticalScaleObject.Add(m.bgTransform);
            m.bgFrontCanvas = m.bgFrontTransform = ui.Rect("BgFront", Rects.Fill()).Object;
            m.entireScreenEffectBase = ui.Rect("EntireScreen", Rects.Fill()).Object;

            // The combatant frames and the floating-text set come from the battle's templates; the set-up takes them.
            m.templateBase = ui.Rect("Templates", Rects.Fill(), t =>
            {
                // The hints are children of the hidden Templates node, so none can be seen while
                // it stays in there.
                m.tutorialSkillInfo = Hint(t, "TutorialSkillInfo", "カードを上にドラッグしてスキルを使おう", Rects.At(TextAnchor.LowerCenter, 520, 60, y: 200));
                m.tutorialSkillKeepInfo = Hint(t, "TutorialSkillKeepInfo", "カードを右のキープ枠へドラッグしてキープしよう", Rects.At(TextAnchor.LowerCenter, 600, 60, y: 200));
                m.tutorialTapInfo = Hint(t, "TutorialTapInfo", "召喚をタップ！", Rects.Centre(220, 50));
            }).Hidden().Object;

            var top = ui.Rect("TopBar", Rects.Top(64), bar =>
            {
                bar.Image("Shade", Rects.Fill(), color: Shade).CatchesTaps(false);
                m.waveText = bar.Text("Wave", "1/3", Rects.At(TextAnchor.MiddleLeft, 120, 48, x: 16), size: 30f, color: Color.White);
                // Counters stand 70 apart, at x 150, 220 and 290. Each is added as it is made, so
                // index k is the current one, and ShowChests pairs the same k with its counts.
                for (int k = 0; k < 3; k++)
                {
                    var chest = bar.Text("Chest" + k, "0", Rects.At(TextAnchor.MiddleLeft, 60, 48, x: 150 + k * 70), size: 26f,
                        color: k switch { 0 => new Color(0.8f, 0.6f, 0.35f), 1 => new Color(0.8f, 0.85f, 0.9f), _ => new Color(1f, 0.85f, 0.2f) });
                    m.chestControllers.Add(chest.Object.AddComponent<ChestController>());
                    m.chestControllers[k].numText = chest;
                    // The sparks over the counter when a chest of its kind is gained.
                    m.chestControllers[k].simpleUIEffect = bar.Rect("ChestBurst" + k, Rects.At(TextAnchor.MiddleLeft, 60, 48, x: 150 + k * 70)).Object
                        .AddComponent<SimpleUIEffect>(e =>
                        {
                            // Off, so the burst waits to be triggered. At 80 a second for 0.2 s it
                            // gives about 16 sparks, under the cap of 24.
                            e.autoStart = false;
                            e.emitterLife = 0.2f;
                            e.emitPerSec = 80f;
                            e.maxNum = 24;
                            e.minLife = 0.3f;
                            e.maxLife = 0.6f;
                            e.emitArea = new RectF(-20f, -12f, 40f, 24f);
                            e.minVector = new System.Numerics.Vector2(-150f, -60f);
                            e.maxVector = new System.Numerics.Vector2(150f, 160f);
                            e.minSize = 6f;
                            e.maxSize = 12f;
                            // The alpha runs from 1 to 0, so a spark fades out and doesn't just
                            // vanish when its life ends.
                            e.gradient = ColorGradient.Between(new Color(1f, 0.9f, 0.4f, 1f), new Color(1f, 0.7f, 0.2f, 0f));
                        });
                }
                // The buttons are placed from the right edge: MENU is 96 wide at -12 and so
                // reaches to -108, and the next begins at -116. Widening one means moving those to
                // its left.
                var speed = bar.Button("Speed", "×1", Rects.At(TextAnchor.MiddleRight, 110, 52, x: -500), () => m.ChangeAnimationSpeed(), Face);
                // The button's own caption, kept so that the speed shown on it can be changed.
                m.battleSpeedText = speed.GetComponentInChildren<Label>();
                var auto = bar.Button("Auto", "AUTO", Rects.At(TextAnchor.MiddleRight, 110, 52, x: -380), () => m.PushSkillAuto(), Face);
                // A thin bar at the foot of the AUTO button, on its own node so that it can be
                // switched without the button. skillAutoFillter is set to the same node below, so
                // hiding one hides both.
                m.skillAutoOn = bar.Image("AutoOn", Rects.At(TextAnchor.MiddleRight, 110, 6, x: -380, y: -24), color: new Color(1f, 0.85f, 0.2f)).CatchesTaps(false).Object;
                m.supportButton = bar.Button("Support", "サポート", Rects.At(TextAnchor.MiddleRight, 130, 52, x: -240), () => m.DoSupport(), Face);
                // These fields share the button's node, so the Image that SetSupportAvailable dims
                // is the button's face, which supportIcon holds too.
                m.supportObjectDisplay = m.supportCanvasGroup = m.supportButton.Object;
                m.supportIcon = m.supportButton.GetComponent<Image>();
                m.repairButton = bar.Button("PlayerSkill", "ヒロイン", Rects.At(TextAnchor.MiddleRight, 120, 52, x: -116), () => m.OpenCloseRepairWindow(true), Face).Object;
                bar.Button("Menu", "MENU", Rects.At(TextAnchor.MiddleRight, 96, 52, x: -12), () => m.OpenCloseMenuWindow(), Face);
                // Filled from the side, so the share of the bar that is drawn can show a value
                // without resizing the node.
                var points = bar.Image("SkillPoints", Rects.At(TextAnchor.MiddleRight, 120, 6, x: -116, y: -24), color: new Color(0.5f, 0.8f, 1f),
                    setup: i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; }).CatchesTaps(false);
                m.playerSkillCount = points.Object.AddComponent<PlayerSkillCount>();
                m.playerSkillCount.playerSkillImage = points;
                m.playerSkillCount.playerSkillNoMax = bar.Image("NoMax", Rects.At(TextAnchor.MiddleRight, 8, 8, x: -100, y: -12), color: Color.White).CatchesTaps(false).Object;
                m.skillAutoFillter = m.skillAutoOn;
            });
            var bottom = ui.Rect("Hand", Rects.Bottom(200), hand =>
            {
                hand.Image("Shade", Rects.Fill(), color: Shade).CatchesTaps(false);
                // Kept in a local as well, because the keep area built further down still has to
                // give each card its tint.
                var cards = new List<SkillImageObject?>();
                // Cards are 136 wide and 150 apart, at 40, 190 and so on, which leaves 14 between
                // them. A larger HandMax makes the row longer towards the keep.
                for (int i = 0; i < SkillHand.HandMax; i++) cards.Add(Card(hand, "Card" + i, 40 + i * 150));
                m.skillImages = [.. cards];
                var keep = hand.Image("Keep", Rects.At(TextAnchor.MiddleRight, 300, 170, x: -20), color: new Color(0.2f, 0.25f, 0.4f, 1f), children: k =>
                {
                    var keepObject = k.Add<SkillKeepObject>();
                    keepObject.countText = k.Text("Count", "", Rects.Top(40, y: 8), size: 24f, color: Color.White);
                    var kept = new List<SkillImageObject?>();
                    // Pictures are 50 wide and 58 apart: the first spans 10 to 60 and the second
                    // begins at 68.
                    for (int i = 0; i < SkillHand.KeepMax; i++) kept.Add(KeepCard(k, "Kept" + i, 10 + i * 58));
                    m.skillKeepImages = [.. kept];
                    // One chain fewer than pictures, since each joins two neighbours. The first
                    // spans 52 to 76 and so bridges the gap between 60 and 68.
                    for (int i = 0; i < SkillHand.KeepMax - 1; i++)
                        m.skillLinkImages.Add(k.Image("Chain" + i, Rects.At(TextAnchor.MiddleLeft, 24, 14, x: 10 + i * 58 + 42, y: 22),
                            color: new Color(1f, 0.84f, 0.35f, 1f)).CatchesTaps(false).Hidden().Object);
                    // The handle glows while the released link waits for its turn.
                    keepObject.handle = k.Button("LinkHandle", "LINK!", Rects.At(TextAnchor.LowerCenter, 200, 64, y: 16), () => keepObject.OnHandleClick(), Face,
                        h => keepObject.eff = h.Rect("Eff", Rects.Fill(), e =>
                        {
                            // One group over the edges and the sparks' node, so the glow can be
                            // faded as a whole.
                            e.Add<CanvasGroup>();
                            e.Image("Top", Rects.Top(6), color: Glow).CatchesTaps(false);
                            e.Image("Bottom", Rects.Bottom(6), color: Glow).CatchesTaps(false);
                            e.Image("Left", Rects.Left(6), color: Glow).CatchesTaps(false);
                            e.Image("Right", Rects.Right(6), color: Glow).CatchesTaps(false);
                            keepObject.particlePlay = Sparks(e, "Sparks");
                        }).Object);
                    keepObject.animator = k.Add<Engine.Animation.Animator>(a =>
                    {
                        // The path names nodes below Keep, where the animator sits; renaming
                        // LinkHandle or Eff means changing it here too.
                        a.Controller = SkillCardAnimation.BuildHandle("LinkHandle/Eff");
                        // Off until something enables it, so the handle isn't animated at rest.
                        a.Enabled = false;
                    });
                    // Called after the count, handle, glow and animator are set, so that Init can
                    // find them. A new part of the keep belongs above this line.
                    keepObject.Init();
                    keepObject.handle.Object.SetActive(false);
                    m.skillKeepObject = keepObject;
                    // The red tint over the keep area while a card is dragged over it.
                    var tint = k.Image("Tint", Rects.Fill(), color: new Color(1f, 0f, 0f, 0f)).CatchesTaps(false);
                    // Built last in the keep, the tint lies over the kept pictures. Hand cards get
                    // it because they are the ones dragged; the kept pictures have dragging off.
                    foreach (var card in cards) if (card is not null) card.skillKeepArea = tint;
                });
                m.tutorialHideObject.Add(keep.Object);
            });
            m.uiBaseTransform.Add(top.Object);
            m.uiBaseTransform.Add(bottom.Object);

            var name = ui.Image("SkillName", Rects.Centre(520, 64, y: 220), color: Shade, children: n =>
                m.skillName.text = n.Text("Text", "", Rects.Fill(), size: 30f, color: Color.White)).CatchesTaps(false);
            m.skillName.gameObject = name.Object;
            name.Object.SetActive(false);

            // The cut-ins come from the battle's templates and are put here by the set-up.
            m.cutinBase = ui.Rect("Cutins", Rects.Fill()).Object;

            // The MENU button and the close button in here call the same method, so it has to tell
            // an open window from a closed one itself.
            m.menuSelectWindow = ui.Image("Menu", Rects.Centre(420, 380), color: new Color(0.1f, 0.12f, 0.2f, 0.97f), children: w =>
            {
                w.Text("Title", "メニュー", Rects.Top(60, y: 10), size: 32f, color: Color.White);
                w.Button("Skip", "スキップ", Rects.Centre(300, 60, y: 70), () => m.PushSkip(), Face);
                w.Button("Retire", "撤退", Rects.Centre(300, 60, y: -10), () => m.Retire(true), Face);
                w.Button("Close", "閉じる", Rects.Centre(300, 60, y: -110), () => m.OpenCloseMenuWindow(), Face);
            }).Hidden().Object;

            ui.Image("PlayerSkillWindow", Rects.Centre(760, 420), color: new Color(0.1f, 0.12f, 0.2f, 0.97f), children: w =>
            {
                // The parts are stored on this component, which reaches the battle through
                // battleManager.
                var window = w.Add<PlayerSkill>();
                window.battleManager = m;
                window.heroineImage = w.Image("Heroine", Rects.At(TextAnchor.MiddleLeft, 200, 380, x: 250), color: new Color(0.9f, 0.75f, 0.8f)).CatchesTaps(false)
                    .GetComponent<RectTransform>();
                w.Text("Title", "プレイヤースキル", Rects.Top(60, y: 10), size: 30f, color: Color.White);
                window.playerSkillPoint = w.Text("Points", "0", Rects.At(TextAnchor.UpperRight, 160, 50, x: -20, y: -10), size: 28f, color: Color.White);
                // The numbers 0, 1 and 2 tell OpenCloseRepairSelectWindow which skill was pressed:
                // revival, tension recovery or stopping the enemies. They must stay in step with
                // that method.
                window.revivalButton = SkillButton(w, "Revival", "復活", 90, () => m.OpenCloseRepairSelectWindow(0));
                window.playerSkillRecoverButton = SkillButton(w, "Recover", "テンション回復", 10, () => m.OpenCloseRepairSelectWindow(1));
                window.stopEnemyButton = SkillButton(w, "Stop", "敵行動停止", -70, () => m.OpenCloseRepairSelectWindow(2));
                w.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 60, y: 16), () => m.OpenCloseRepairWindow(true), Face);
                m.repairSelectWindow = window;
            }).Hidden();

            // Same order as battleStartEnd, where the controller looks for the opening at 0,
            // victory at 1 and defeat at 2.
            string[] banners = ["BATTLE START", "WIN", "LOSE"];
            for (int k = 0; k < 3; k++)
            {
                // A for loop has one k for all its rounds; the copy keeps the index right even if
                // the lambda runs after k has moved on.
                var at = k;
                var banner = ui.Image("Banner" + k, Rects.Centre(900, 160), color: new Color(0f, 0f, 0f, 0.7f), children: b =>
                    m.battleStartEndText[at] = b.Text("Text", banners[at], Rects.Fill(), size: 72f, color: new Color(1f, 0.9f, 0.4f))).CatchesTaps(false).Hidden();
                // Gives BannerShowing an end to wait for as long as the banner has no Animator;
                // with neither, the banner would be hidden at its first check.
                banner.Object.AddComponent<BattleBanner>();
                m.battleStartEnd[k] = banner.Object;
            }
            // Transparent, but it still takes taps, unlike the pictures marked CatchesTaps(false).
            // It comes after the bars, windows and banners, so while shown it catches what is
            // meant for them.
            m.waveTouchRejector = ui.Image("WaveTouchRejector", Rects.Fill(), color: new Color(0f, 0f, 0f, 0f)).Hidden().Object;
            // A tap during the victory line cuts it short.
            m.waveTouchRejector.AddComponent<Button>().OnClick.AddListener(() =>
            {
                // The same blocker is up while waves enter and leave; the check keeps a tap at
                // those times from reaching SkipFinishVoice.
                if (parameter.battleState == BattleDataList.eBattleState.Win) m.SkipFinishVoice();
            });
            m.tutorialMessageWindowBase = ui.Rect("TutorialMessages", Rects.Fill()).Object;
            m.crashEffect = ui.Rect("Crash", Rects.Fill()).Hidden().Object;
            // Has to stay the last step in here, as it gives orders to the nodes present now. A
            // node added to the screen later needs DrawOver.
            DrawOverCombatants(ui.Node, field.Object, [m.singleEffectBase!, m.allEffectBase!, m.fieldEffectBase!, m.summonEffectBase!], camera);
        }, camera);
        CommonItemInfoLayout.Build();
    }

    /// <summary>The combatants draw on canvases of their own by their orders (pictures 11 to 61, frames 110 to 150,
    /// 200 more while acting); what the field shows over them (the effect holders) and everything the screen
    /// puts after the field (front background, bars, hand, cut-ins, windows, banners) draws above them, each in its
    /// own order so their stacking stays as built.</summary>
    public const int EffectOrder = 400, OverlayOrder = 1000;

    /// <summary>
    /// Nodes before the field get no canvas here, so the background stays under the units. An
    /// acting frame reaches at most 150 + 200 = 350, below the holders' 400. With the field at
    /// index 3, the next node gets 1004 and later ones more, each above its elder.
    /// </summary>
    private static void DrawOverCombatants(SceneObject root, SceneObject field, SceneObject[] effectHolders, Camera? camera)
    {
        foreach (var holder in effectHolders) Own(holder, EffectOrder, camera);
        for (int i = field.SiblingIndex + 1; i < root.ChildCount; i++) Own(root.GetChild(i), OverlayOrder + i, camera);
    }

    /// <summary>Draws a child the battle adds to its screen later (the result window) over the combatants and over
    /// everything built before it.</summary>
    public static void DrawOver(SceneObject child) =>
        Own(child, OverlayOrder + child.SiblingIndex, child.Parent?.GetComponentInParent<Canvas>()?.RenderCamera);

    /// <summary>
    /// Reuses a Canvas the node already has, so a second call changes the order without adding
    /// another. Without OverrideSorting a nested canvas would follow its parent and the order would
    /// have no effect.
    /// </summary>
    private static void Own(SceneObject obj, int order, Camera? camera)
    {
        var canvas = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        canvas.RenderCamera = camera;
    }

    /// <summary>
    /// The CanvasGroup sits on the button's own node, so the window can fade face and caption
    /// together.
    /// </summary>
    private static PlayerSkill.ButtonSet SkillButton(UiBuilder w, string name, string label, float y, Action click)
    {
        var button = w.Button(name, label, Rects.Centre(320, 64, x: 120, y: y), click, Face);
        return new PlayerSkill.ButtonSet { button = button, buttonImage = button.Object.AddComponent<CanvasGroup>() };
    }

    /// <summary>
    /// Used for the edges of the hand cards and of the link handle, so both glow alike.
    /// </summary>
    private static readonly Color Glow = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>A hand card: its face, pictures and gauge; its glow layer with the flash and sparks the animations
    /// show; the charged flash; the stand-by marker the queued pulse bobs.</summary>
    private static SkillImageObject Card(UiBuilder hand, string name, float x)
    {
        // Filled inside the lambda, which Image must run before it returns, since the lines after
        // the call use card at once.
        SkillImageObject card = null!;
        hand.Image(name, Rects.At(TextAnchor.MiddleLeft, 136, 170, x: x), color: new Color(0.45f, 0.45f, 0.5f), children: c =>
        {
            card = c.Add<SkillImageObject>();
            // Light with a dark edge: it reads on the waiting and the sealed face and under the charged flash alike.
            card.label = c.Text("Label", "", Rects.Fill(top: 64, bottom: 24), size: 20f, color: Color.White,
                setup: l => l.Object.AddComponent<Outline>().EffectColor = new Color(0.08f, 0.08f, 0.12f, 1f));
            // The charge is shown by how much of the bar is drawn; its size stays the same.
            card.gauge = c.Image("Gauge", Rects.Bottom(14, y: 4), color: new Color(0.3f, 0.6f, 1f), setup: i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; }).CatchesTaps(false);
            // These pictures start as Clear because they have no sprite yet, and an Image without
            // one would show as a plain coloured block.
            card.element = c.Image("Element", Rects.At(TextAnchor.UpperRight, 30, 30, x: -4, y: -12), color: Clear).CatchesTaps(false);
            card.scope = c.Image("Scope", Rects.At(TextAnchor.UpperLeft, 30, 30, x: 4, y: -12), color: Clear).CatchesTaps(false);
            card.affect = c.Image("Affect", Rects.At(TextAnchor.UpperCenter, 56, 56, y: -12), color: Clear).CatchesTaps(false);
            card.unit = c.Image("Unit", Rects.At(TextAnchor.LowerLeft, 40, 40, x: 4, y: 22), color: Clear).CatchesTaps(false);
            card.effFlash2 = c.Image("EffFlash2", Rects.Fill(), color: new Color(1f, 0.95f, 0.7f, 0.3f)).CatchesTaps(false).Object;
            card.eff = c.Rect("Eff", Rects.Fill(), e =>
            {
                e.Add<CanvasGroup>();
                e.Image("Top", Rects.Top(6), color: Glow).CatchesTaps(false);
                e.Image("Bottom", Rects.Bottom(6), color: Glow).CatchesTaps(false);
                e.Image("Left", Rects.Left(6), color: Glow).CatchesTaps(false);
                e.Image("Right", Rects.Right(6), color: Glow).CatchesTaps(false);
                card.effFlash = e.Image("Flash", Rects.Fill(), color: new Color(1f, 1f, 0.9f, 0f)).CatchesTaps(false).Object;
                card.particlePlay = Sparks(e, "Sparks");
            }).Object;
            // Two nodes: the holder rests at StandByRestY, a height taken from SkillImageObject,
            // and the marker fills it, so moving the holder carries the marker along.
            card.cardObjectStandBy = c.Rect("StandBy", Rects.At(TextAnchor.UpperCenter, 112, 10, y: SkillImageObject.StandByRestY), m =>
                card.standBy = m.Image("Marker", Rects.Fill(), color: new Color(1f, 0.4f, 0.2f)).CatchesTaps(false).Object);
            card.animator = c.Add<Engine.Animation.Animator>(a =>
            {
                a.Controller = SkillCardAnimation.BuildCard();
                a.Enabled = false;
            });
        });
        // The face is the Image on the card's own node. Init follows once the parts are assigned,
        // so a new part must be set above it.
        card.face = card.GetComponent<Image>();
        card.Init();
        return card;
    }

    /// <summary>Sparks that burst once each time their layer is shown after the animation armed them.</summary>
    private static ParticlePlay Sparks(UiBuilder parent, string name)
    {
        var obj = parent.Rect(name, Rects.Fill()).Object;
        var sparks = obj.AddComponent<SimpleUIEffect>(e =>
        {
            // Off, so that ParticlePlay on the same node decides when the sparks fly. At 100 a
            // second for 0.15 s there are about 15, just under maxNum; for a bigger burst raise
            // both.
            e.autoStart = false;
            e.emitterLife = 0.15f;
            e.emitPerSec = 100f;
            e.maxNum = 16;
            e.minLife = 0.25f;
            e.maxLife = 0.5f;
            // Starts at -60, -80 and measures 120 by 160, so it is centred on the node and comes
            // close to the size of a hand card, 136 by 170.
            e.emitArea = new RectF(-60f, -80f, 120f, 160f);
            e.minVector = new System.Numerics.Vector2(-60f, 40f);
            e.maxVector = new System.Numerics.Vector2(60f, 160f);
            e.minSize = 5f;
            e.maxSize = 10f;
            e.gradient = ColorGradient.Between(new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 0.7f, 0.2f, 0f));
        });
        var play = obj.AddComponent<ParticlePlay>();
        play.uiEffect = sparks;
        return play;
    }

    /// <summary>A keep picture: a small card showing a kept card's look; it takes no touch.</summary>
    private static SkillImageObject KeepCard(UiBuilder keep, string name, float x)
    {
        // Of the card's parts only face, label and element are set; gauge, glow and animator stay
        // unset and Init isn't called, so code that handles a kept picture must not count on them.
        SkillImageObject card = null!;
        var face = keep.Image(name, Rects.At(TextAnchor.MiddleLeft, 50, 60, x: x, y: 22), color: new Color(0.95f, 0.85f, 0.35f), children: c =>
        {
            card = c.Add<SkillImageObject>();
            card.label = c.Text("Label", "", Rects.Fill(), size: 11f, color: Color.Black).CatchesTaps(false);
            card.element = c.Image("Element", Rects.At(TextAnchor.UpperRight, 18, 18, x: -2, y: -2), color: Clear).CatchesTaps(false);
        }).CatchesTaps(false);
        card.face = face;
        // The picture only mirrors a card, so it can't be dragged, and it starts hidden so that an
        // empty keep shows none.
        card.dragAble = false;
        face.Object.SetActive(false);
        return card;
    }

    /// <summary>
    /// The box takes no taps, so it doesn't block the card or button the hint is about while it is
    /// shown.
    /// </summary>
    private static SceneObject Hint(UiBuilder t, string name, string text, RectPlacement rect) =>
        t.Image(name, rect, color: new Color(1f, 0.95f, 0.6f, 0.95f), children: h => h.Text("Text", text, Rects.Fill(), size: 24f, color: Color.Black))
            .CatchesTaps(false).Object;
}
