/*
 * Builds the story screen's controls in code and hands the resulting objects to the manager's
 * parts, which work with them later. BuildControls is the entry: it registers the picture archive,
 * fills the choice list, creates the effect cameras and then builds one canvas, where what is
 * built later lies over what was built earlier. The builder callbacks run at once, so locals
 * filled inside them are read right after the call. Several lists are filled in an order that
 * matches enum values or effect slots, so list, layout and enum must be changed together.
 */
using System.Numerics;
using Brenik.Common;
using Brenik.Game;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv;

// The story screen's controls around the message window: the choice buttons, the backlog panel, the cinema bars
// and special-effect pictures, the effect cameras with their weather, the mode menu, the memoria save button and
// the chapter animations.
public static partial class AdvScene
{
    public const int ControlsOrder = 8;
    public const int ChoiceSlots = 4;
    public const float CinemaBarHeight = 90f;
    /// <summary>
    /// Ground of the backlog while its picture is missing, and of the help box, which has no
    /// picture of its own.
    /// </summary>
    private static readonly Color PanelColour = new(0.04f, 0.05f, 0.10f, 0.86f);
    private static readonly Color CardColour = new(0.12f, 0.16f, 0.30f, 0.95f);

    /// <summary>The built-in texture archive of the story screen's pictures.</summary>
    public const string PictureArchive = "advscreen";

    /// <summary>A picture of the story screen's archive; none when the archive lacks it (the parts then draw in
    /// plain colours).</summary>
    public static Texture? Art(string name) => Brenik.Util.BuiltInResources.GetTexture(name);

    /// <summary>A nine-sliced sprite of a rounded picture.</summary>
    public static Sprite? Sliced(string name, float border = 12f) =>
        Art(name) is { } texture ? Sprite.Of(texture, 100f, new Vector4(border)) : null;

    /// <summary>
    /// Gives no border, unlike Sliced, so the picture is stretched as a whole. Null when the
    /// archive lacks the name.
    /// </summary>
    private static Sprite? Whole(string name) => Art(name) is { } texture ? Sprite.Of(texture) : null;

    /// <summary>
    /// Does nothing without a sprite, so the plain colour given when the image was built stays as
    /// the fallback. With a sprite, that colour is replaced too; callers pass white so the picture
    /// keeps its own colours.
    /// </summary>
    private static void Dress(Image image, Sprite? sprite, Color colour)
    {
        if (sprite is null) return;
        image.Sprite = sprite;
        image.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.Color = colour;
    }

    /// <summary>
    /// Expects the manager's parts to exist already, the mode menu and advVesk included, because
    /// the builders write straight into their fields.
    /// </summary>
    private static void BuildControls(AdvMgr mgr, SceneObject scripts, Camera camera)
    {
        // Must come first: the builders below look their pictures up by name while they build, and
        // a failed lookup would leave them with the plain fallbacks.
        Brenik.Util.BuiltInResources.RegisterTextureArchive(PictureArchive);
        var draw = mgr.advDraw;
        var command = mgr.advCommand;
        BuildChoices(draw, mgr.advMenu);
        var effects = BuildEffectCameras(mgr, scripts);
        var screen = UiBuilder.Canvas("AdvControls", "Default", ControlsOrder, GameTheme.Look, ui =>
        {
            // Built first, so the weather lies beneath the other controls. Image i shows the
            // texture of effect camera i and starts hidden; the camera and its image have to be
            // switched on together, as AdvRestore does for a restored effect. The texture may be
            // null.
            for (var i = 0; i < effects.Count; i++)
            {
                var texture = effects[i];
                var image = ui.RawImage("EffectRender" + i, Rects.Fill(), texture).CatchesTaps(false);
                image.Object.SetActive(false);
                mgr.advEffect.effRenderImgObj[i] = image.Object;
            }
            BuildCinema(ui, command);
            BuildSpecials(ui, command);
            BuildModeMenu(ui, mgr);
            // Over the menu and the save button: the backlog takes the whole screen while it is open.
            BuildBacklog(ui, draw);
            BuildChapterAnimations(ui, command);
            BuildIcons(ui, mgr);
            BuildHelp(ui, mgr);
        }, camera);
        TamsineVesk.CommonItemInfoLayout.Build();
        BrenikGame.Require().zoza?.objList2.Add(screen.Root);
        // Works on the character layers' own emotion objects instead of the canvas built above.
        BuildEmotionIcons();
    }

    /// <summary>
    /// Fills the existing choice list object and leaves without adding choices when there is none.
    /// The slots go into draw.advChoice in index order, so choiceIndex equals the list position as
    /// long as that list was empty.
    /// </summary>
    private static void BuildChoices(AdvDraw draw, AdvMenu menu)
    {
        if (draw.advChoicesObject is not { } list) return;
        UiBuilder.Under(list, GameTheme.Look, ui =>
        {
            for (var k = 0; k < ChoiceSlots; k++)
            {
                var index = k;
                ui.Rect("Choice" + k, Rects.Centre(720, AdvDraw.ChoiceSlotHeight - 12), slot =>
                {
                    // Declared outside because the button's click handler is created before the
                    // AdvChoice exists. The handler reads the variable at click time, when the
                    // children callback has long since filled it.
                    AdvChoice? choice = null;
                    var button = slot.Button("Move", "", Rects.Fill(), () => choice?.OnClick(), children: move =>
                    {
                        move.Rect("Frame", Rects.Fill(), frame => frame.Rect("Anchor", Rects.At(TextAnchor.MiddleLeft, 40, 40, 16)));
                        choice = move.Add<AdvChoice>();
                        choice.choiceText = move.Text("Text", "", Rects.Fill(64, 24), size: 28f, color: Color.White);
                        var flash = move.Image("Flash", Rects.Fill(), Whole("adv_choice_flash"), new Color(1f, 1f, 1f, 0.8f)).CatchesTaps(false);
                        choice.flashCanvasGrp = flash.Object.AddComponent<CanvasGroup>();
                        flash.Object.SetActive(false);
                    });
                    choice!.choiceBtn = button;
                    // The button object's own Image serves as the choice's background; the two
                    // sprites set next are its unselected and selected looks, and either may be
                    // null.
                    choice.bgImage = button.Object.GetComponent<Image>();
                    (choice.nonSelectSprite, choice.selectSprite) = (Sliced("adv_choice_nonselect"), Sliced("adv_choice_select"));
                    choice.canvasGroup = button.Object.AddComponent<CanvasGroup>();
                    choice.moveTrans = button.Object.Transform;
                    choice.choiceIndex = index;
                    choice.advMenu = menu;
                    choice.SetSelected(false);
                    draw.advChoice.Add(choice);
                }).Object.SetActive(false);
            }
            // Both branches give a 36 by 36 object, so code that moves the cursor need not know
            // whether it is a picture or a text arrow.
            SceneObject cursor = Whole("adv_choice_cursor") is { } arrow
                ? ui.Image("Cursor", Rects.Centre(36, 36), arrow).CatchesTaps(false).Object
                : ui.Text("Cursor", "▶", Rects.Centre(36, 36), size: 28f, color: new Color(1f, 0.85f, 0.3f, 1f)).Object;
            draw.advChoicesCursorObject = cursor;
            cursor.SetActive(false);
        });
    }

    /// <summary>Two cameras that draw only the layer "AdvEffect" into textures: 0 rain and mist, 1 fire.</summary>
    private static List<Texture?> BuildEffectCameras(AdvMgr mgr, SceneObject scripts)
    {
        // The lookup may give a negative number for an unknown layer name. The cameras then get
        // mask 0 and draw nothing, while the particle objects fall back to layer 0 through
        // Math.Max.
        var layer = EngineRuntime.Current.Layers.NameToLayer(AdvEffect.LayerName);
        var effect = mgr.advEffect;
        var textures = new List<Texture?>();
        var root = new SceneObject("AdvEffectRoot");
        for (var i = 0; i < 2; i++)
        {
            var cam = new SceneObject("EffectCamera" + i, root).AddComponent<Camera>();
            cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            // The mask has one bit per layer: layer 8, for example, gives 1 << 8 = 256, so this
            // camera sees that layer and no other.
            cam.CullingMask = layer >= 0 ? 1 << layer : 0;
            cam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            // Stays null when creation fails. The null is still added to the result below, so
            // texture i keeps belonging to camera i.
            RenderTexture? target = null;
            try
            {
                target = RenderTexture.Create(1280, 720);
            }
            catch (InvalidOperationException)
            {
                // A back end without render targets draws no weather; the story plays on.
            }
            cam.TargetTexture = target;
            textures.Add(target?.Texture);
            // Written by index, not added: effectCamera must already hold two entries, as
            // effRenderImgObj must in BuildControls and advEffectBase three further down.
            effect.effectCamera[i] = cam;
            cam.Object.SetActive(false);
        }
        // Builds one particle object on the effect layer and leaves it inactive. The name also
        // chooses the picture: "Rain" gets the drop, other names get the soft dot, so renaming the
        // rain object changes its look.
        ParticleSystem System(string name, Action<ParticleSettings> settings, Vector3 at)
        {
            var obj = new SceneObject(name, root) { Layer = Math.Max(0, layer) };
            obj.Transform.LocalPosition = at;
            var system = obj.AddComponent<ParticleSystem>(p => settings(p.Settings));
            obj.AddComponent<ParticleRenderer>().Texture = Art(name == "Rain" ? "adv_particle_drop" : "adv_particle_soft");
            obj.SetActive(false);
            return system;
        }
        var rain = scripts.AddComponent<AdvEffRain>();
        rain.rainParticle = System("Rain", s =>
        {
            // With drops living 1.2 seconds, the cap of 2000 is reached at about 1,667 drops a
            // second; a higher rate adds no more. The rate itself starts at 0, so no drop falls
            // until it is raised.
            s.StartLifetime = 1.2f;
            s.StartSize = 0.22f;
            s.Gravity = new Vector2(-2f, -30f);
            s.Shape.Kind = ParticleShapeKind.Rectangle;
            s.Shape.Size = new Vector2(16f, 0.2f);
            s.RateOverTime = 0f;
            s.MaxParticles = 2000;
        }, new Vector3(0f, 4.2f, 0f));
        var kiri = scripts.AddComponent<AdvEffKiri>();
        kiri.kiriParticle = System("Mist", s =>
        {
            // Four puffs a second living six seconds make about 24 at a time, and Prewarm starts
            // the system as if it had already run that long. The start colour has alpha 0, so the
            // mist is invisible until that is raised.
            s.StartLifetime = 6f;
            s.StartSize = 3f;
            s.RateOverTime = 4f;
            s.Prewarm = true;
            s.Shape.Kind = ParticleShapeKind.Rectangle;
            s.Shape.Size = new Vector2(14f, 7f);
            s.StartColor = new Color(1f, 1f, 1f, 0f);
        }, Vector3.Zero);
        var fire = scripts.AddComponent<AdvEffFire>();
        fire.fireParticle = System("Fire", s =>
        {
            // 40 a second for 1.5 seconds keeps about 60 flames alive. Positive gravity makes them
            // rise from the strip at the bottom.
            s.StartLifetime = 1.5f;
            s.RateOverTime = 40f;
            s.Gravity = new Vector2(0f, 2f);
            s.Shape.Kind = ParticleShapeKind.Rectangle;
            s.Shape.Size = new Vector2(14f, 0.3f);
            s.Blend = ParticleBlend.Additive;
        }, new Vector3(0f, -3.6f, 0f));
        fire.fireRenderer = fire.fireParticle.Object.GetComponent<ParticleRenderer>();
        // A second, thinner layer over the same strip: 15 a second for 2 seconds is about 30
        // sparks.
        fire.fireSprParticle = System("Sparks", s =>
        {
            s.StartLifetime = 2f;
            s.RateOverTime = 15f;
            s.Gravity = new Vector2(0f, 1.5f);
            s.StartColor = new Color(1f, 0.9f, 0.4f, 1f);
            s.Shape.Kind = ParticleShapeKind.Rectangle;
            s.Shape.Size = new Vector2(14f, 0.3f);
        }, new Vector3(0f, -3.6f, 0f));
        // These positions are the effect slots that the restore record counts by: slots 0 and 1
        // are shown through camera 0 and slot 2 through camera 1, so reordering them would restore
        // the wrong effect.
        effect.advEffectBase[0] = rain;
        effect.advEffectBase[1] = kiri;
        effect.advEffectBase[2] = fire;
        return textures;
    }

    /// <summary>
    /// Parks a bar just outside the screen. The top bar is anchored to the upper edge with its
    /// pivot at its own lower edge, so it lies from 0 to 90 units above the screen; the bottom bar
    /// mirrors this. Sliding one in fully therefore takes a move of CinemaBarHeight.
    /// </summary>
    private static void Bar(RectTransform rect, bool top)
    {
        rect.Set(new Vector2(0f, top ? 1f : 0f), new Vector2(1f, top ? 1f : 0f), new Vector2(0.5f, top ? 0f : 1f), Vector2.Zero,
            new Vector2(0f, CinemaBarHeight));
    }

    private static void BuildCinema(UiBuilder ui, AdvCommand command)
    {
        var root = ui.Rect("Cinema", Rects.Fill(), cinema =>
        {
            var up = cinema.Image("BarUp", Rects.Fill(), Whole("adv_cinema_bar"), Color.Black).CatchesTaps(false);
            Bar((RectTransform)up.Object.Transform, top: true);
            command.XCINEMA_U_rectTransform = (RectTransform)up.Object.Transform;
            var down = cinema.Image("BarDown", Rects.Fill(), Whole("adv_cinema_bar"), Color.Black).CatchesTaps(false);
            Bar((RectTransform)down.Object.Transform, top: false);
            command.XCINEMA_D_rectTransform = (RectTransform)down.Object.Transform;
        });
        // The root is both transparent and inactive, so showing the bars takes activating the
        // object and raising the alpha.
        command.XCINEMA_gameobj = root.Object;
        command.XCINEMA_canvasgrp = root.Object.AddComponent<CanvasGroup>();
        command.XCINEMA_canvasgrp.Alpha = 0f;
        root.Object.SetActive(false);
    }

    /// <summary>
    /// Makes a holder with the AdvEffectParticle and, beneath it, a child with the particle system.
    /// The child is left inactive and PlayOnAwake is off, so nothing plays until it is started. The
    /// system is registered in the holder's particleSystems list, which BuildSpecials also reads.
    /// </summary>
    private static AdvEffectParticle Burst(UiBuilder ui, string name, RectPlacement rect, Color colour, bool looping, float rate,
        Action<ParticleSettings>? more = null, bool callback = true)
    {
        var obj = ui.Rect(name, rect).Object;
        var group = obj.AddComponent<AdvEffectParticle>();
        SceneObject systemObj = null!;
        UiBuilder.Under(obj, GameTheme.Look, u => systemObj = u.Rect(name + "Particles", Rects.Fill()).Object);
        var system = systemObj.AddComponent<ParticleSystem>(p =>
        {
            var s = p.Settings;
            s.Looping = looping;
            s.Duration = 1.2f;
            s.StartLifetime = 1.0f;
            s.StartSpeed = 160f;
            s.StartSize = 18f;
            s.RateOverTime = rate;
            s.StartColor = colour;
            s.Shape.Kind = ParticleShapeKind.Circle;
            s.Shape.Radius = 60f;
            s.PlayOnAwake = false;
            // Runs after the defaults, so a caller can override one of them as well as add
            // settings such as gravity.
            more?.Invoke(s);
        });
        systemObj.AddComponent<UiParticleSystem>().Texture = Art("adv_particle_spark");
        if (callback) systemObj.AddComponent<AdvEffectParticleCallback>(c => c.advEffectParticle = group);
        group.particleSystems.Add(system);
        systemObj.SetActive(false);
        return group;
    }

    private static void BuildSpecials(UiBuilder ui, AdvCommand command)
    {
        // Built without a texture; one has to be assigned before the slash has a picture to show.
        var slash = ui.RawImage("Slash", Rects.Fill(), null).CatchesTaps(false);
        command.xslashRawImage = slash;
        command.xslashCanvasGrp = slash.Object.AddComponent<CanvasGroup>();
        command.xslashCanvasGrp.Alpha = 0f;
        slash.Object.SetActive(false);

        command.xHealEffectParticle = Burst(ui, "Heal", Rects.Centre(600, 600), new Color(0.5f, 1f, 0.6f, 0.9f), true, 20f,
            s => s.Gravity = new Vector2(0f, 120f));
        // Not looping, so the 1.2 second duration limits it: 60 a second gives about 72 particles
        // in one burst. The heal above loops and holds about 20 alive, from 20 a second living one
        // second.
        command.xMagShotEffectParticle = Burst(ui, "MagShot", Rects.Centre(600, 600), new Color(0.6f, 0.6f, 1f, 1f), false, 60f);
        command.xChainBindEffectParticle = Burst(ui, "ChainBind", Rects.Centre(600, 600), new Color(0.9f, 0.8f, 0.3f, 1f), false, 60f);
        command.xTelepoEffectParticle = Burst(ui, "Telepo", Rects.Centre(400, 700), new Color(0.7f, 0.9f, 1f, 1f), false, 80f,
            s => s.Gravity = new Vector2(0f, 300f));

        var board = ui.Rect("BoadEffect", Rects.Fill(), b =>
        {
            for (var k = 0; k < 2; k++)
            {
                var front = b.RawImage("Front" + k, Rects.Fill(), Art("adv_board_front_" + k)).CatchesTaps(false);
                command.xBoadEffectFrontObj.Add(front.Object);
            }
            // Built without the usual callback because the board attaches its own, which is given
            // the sparks holder as parentObj.
            var sparks = Burst(b, "BoadSparks", Rects.Fill(), new Color(0.6f, 0.9f, 1f, 0.8f), true, 25f, callback: false);
            var system = sparks.particleSystems[0];
            system.Object.AddComponent<AdvVeskBoadEffectCallback>(c => c.parentObj = sparks.Object);
            // Burst leaves the system object inactive. Both levels are switched on here, so the
            // board object, hidden below, is the one switch for fronts and sparks together.
            sparks.Object.SetActive(true);
            system.Object.SetActive(true);
            command.xBoadEffectParticles.Add(system);
        });
        command.xBoadEffectObj = board.Object;
        board.Object.SetActive(false);

        var barrier = ui.Image("HexBarrier", Rects.Centre(520, 520), Whole("adv_hex_barrier"), command.xHexBarrierDefaultColor).CatchesTaps(false);
        command.xHexBarrierImg = barrier;
        barrier.Object.SetActive(false);

        var phoenixObj = ui.Rect("Phenix", Rects.Bottom(300, 0)).Object;
        // Rises from a strip 1000 units wide at the bottom of the screen; 50 a second living 1.6
        // seconds is about 80 particles at a time.
        command.xPhenixParticle = phoenixObj.AddComponent<ParticleSystem>(p =>
        {
            var s = p.Settings;
            s.StartLifetime = 1.6f;
            s.StartSpeed = 220f;
            s.StartSize = 26f;
            s.RateOverTime = 50f;
            s.StartColor = new Color(1f, 0.45f, 0.1f, 0.9f);
            s.Shape.Kind = ParticleShapeKind.Rectangle;
            s.Shape.Size = new Vector2(1000f, 20f);
            s.Blend = ParticleBlend.Additive;
        });
        phoenixObj.AddComponent<UiParticleSystem>().Texture = Art("adv_particle_soft");
        phoenixObj.SetActive(false);

        // An empty rectangle that only gives card pictures their parent and place.
        command.cardImageParentTransform = ui.Rect("CardImage", Rects.At(TextAnchor.MiddleRight, 360, 500, -60, 40)).Object;
    }

    private static void BuildBacklog(UiBuilder ui, AdvDraw draw)
    {
        var panel = ui.Panel("Backlog", Rects.Fill(), null, p =>
        {
            p.Text("Title", "バックログ", Rects.Top(60, 24, 60, 60), size: 30f, align: TextAnchor.MiddleLeft, color: Color.White);
            // Rows are 170 high and start at 104, 294 and 484, so 20 units lie between them. They
            // join recordWnd from top to bottom, which makes index 1 the middle, focused row.
            for (var r = 0; r < 3; r++)
            {
                var row = p.Image("Row" + r, Rects.Top(170, 104 + r * 190, 80, 120), null, CardColour, children: inside =>
                {
                    var name = inside.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 420, 40, 24, -10), size: 26f,
                        align: TextAnchor.MiddleLeft, color: Color.White);
                    var text = inside.Text("Message", "", Rects.Fill(24, 24, 58, 12), size: 26f, align: TextAnchor.UpperLeft,
                        color: Color.White, setup: l => l.SupportRichText = true);
                    var wnd = inside.Add<AdvMesWnd>();
                    (wnd.nameText, wnd.messageText, wnd.nameObj) = (name, text, name.Object);
                    draw.recordWnd.Add(wnd);
                }).CatchesTaps(false);
                // The middle row holds the focused line: it has the selected look.
                Dress(row, r == 1 ? Sliced("adv_choice_select") : Sliced("adv_backlog_row", 8f), Color.White);
                // Without the selected picture the middle row would look like its neighbours, so
                // it gets a lighter plain colour.
                if (r == 1 && row.Sprite is null) row.Color = new Color(0.22f, 0.28f, 0.52f, 0.98f);
            }
            var bar = p.Image("Scroll", Rects.Right(16, 48, 100, 60), null, new Color(1f, 1f, 1f, 0.2f));
            // The builder returns no handle here, so it is fetched as the bar's first child;
            // nothing may be added to the bar before it.
            var handle = UiBuilder.Under(bar.Object, GameTheme.Look, h => h.Image("Handle", Rects.Fill(), null, new Color(1f, 1f, 1f, 0.8f))).Root.GetChild(0);
            draw.recordScroll = bar.Object.AddComponent<Scrollbar>(s =>
            {
                s.HandleRect = (RectTransform)handle.Transform;
                s.Direction = SliderDirection.TopToBottom;
            });
        }, PanelColour);
        // White replaces PanelColour only when the picture exists; otherwise the dark ground stays
        // and keeps the text readable.
        Dress(panel, Whole("adv_backlog_panel"), Color.White);
        draw.restoreCanvas = panel.Object;
        draw.restoreCanvasGroup = panel.Object.AddComponent<CanvasGroup>();
        draw.restoreCanvasGroup.Alpha = 0f;
        panel.Object.SetActive(false);
    }

    private static void BuildModeMenu(UiBuilder ui, AdvMgr mgr)
    {
        var menu = mgr.advModeMenu!;
        ModeMenu? mode = null;
        // Fully transparent, but still an image that takes taps over the whole screen. It is built
        // before the menu, so the menu's own buttons lie above it and get their taps first.
        var touch = ui.Image("TouchPanel", Rects.Fill(), null, new Color(0f, 0f, 0f, 0f));
        touch.Object.AddComponent<Button>().OnClick.AddListener(menu.OnClickedTouchPanel);
        var panel = ui.Rect("ModeMenu", Rects.At(TextAnchor.UpperRight, 620, 72, 0, -16), p =>
        {
            mode = p.Add<ModeMenu>();
            mode.canvasGrp = p.Add<CanvasGroup>();
            var back = p.Image("Panel", Rects.Fill(56, 0, 0, 0), null, new Color(0.06f, 0.07f, 0.14f, 0.9f)).CatchesTaps(false);
            Dress(back, Sliced("adv_modemenu_panel"), Color.White);
            // Index 0 is the open picture and index 1 the close picture. Index 0 also decides
            // whether the button carries the "≡" text or an arrow image, so openBtnImg stays unset
            // when that picture is missing.
            mode.btnTexLst = [Art("adv_modemenu_open"), Art("adv_modemenu_close")];
            var open = p.Button("Open", mode.btnTexLst[0] is null ? "≡" : "", Rects.At(TextAnchor.MiddleLeft, 64, 64), () => mode.OnClickedOpenBtn(),
                sprite: Sliced("adv_modemenu_btn_input", 8f));
            if (mode.btnTexLst[0] is { } arrow)
                UiBuilder.Under(open.Object, GameTheme.Look, a => mode.openBtnImg = a.RawImage("Arrow", Rects.Centre(36, 32), arrow).CatchesTaps(false));
            (string Label, Action Click)[] buttons =
            [
                ("オート", menu.OnClickedMenuAuto), ("スキップ", menu.OnClickedMenuSkip), ("ログ", menu.OnClickedMenuLog),
                ("非表示", menu.OnClickedMenuDisp),
            ];
            for (var i = 0; i < buttons.Length; i++)
            {
                // Buttons are 120 wide and start at 84, 214, 344 and 474, so the last ends at 594,
                // inside the panel's 620.
                var b = p.Button("Btn" + i, buttons[i].Label, Rects.At(TextAnchor.MiddleLeft, 120, 60, 84 + i * 130), buttons[i].Click,
                    sprite: Sliced("adv_modemenu_btn_input", 8f));
                var cell = b.Object.AddComponent<ModeMenuBtn>();
                cell.button = b;
                cell.texs = [Art("adv_modemenu_btn_input"), Art("adv_modemenu_btn_active")];
                mode.modeMenuBtnLst.Add(cell);
                if (i == 0)
                {
                    UiBuilder.Under(b.Object, GameTheme.Look, marks =>
                    {
                        // Both marks sit on the same spot of the auto button, so only one should
                        // be active at a time; the auto mark starts hidden.
                        menu.autoBtnObj = marks.Text("AutoMark", "●", Rects.At(TextAnchor.UpperRight, 24, 24, -4, -2), size: 18f,
                            color: new Color(0.4f, 1f, 0.5f, 1f)).Object;
                        menu.waitBtnObj = marks.Text("WaitMark", "○", Rects.At(TextAnchor.UpperRight, 24, 24, -4, -2), size: 18f).Object;
                    });
                    menu.autoBtnObj!.SetActive(false);
                }
            }
        });
        mode!.recttrans = (RectTransform)panel.Object.Transform;
        // Closed, only the open button shows at the right edge; open, the buttons slide in.
        mode.startLocalPosX = panel.Object.Transform.LocalPosition.X + 548f;
        // The panel is built in its open position. The closed one lies 548 units further right,
        // which leaves 620 - 548 = 72 units on screen, enough for the 64 wide open button.
        mode.endLocalPosX = panel.Object.Transform.LocalPosition.X;
        mode.touchPanelObj = touch.Object;
        menu.modeMenu = mode;

        var save = ui.Button("MemoriaSave", "保存", Rects.At(TextAnchor.LowerRight, 110, 56, -40, 230), menu.OnClickedMemoria);
        mgr.advVesk!.veskMemoriaSaveButton = save;
        // Starts locked; a tap does nothing until other code makes the button interactable.
        save.Interactable = false;
        var aspect = ui.Rect("AspectTransform", Rects.Fill()).Object;
        mgr.advVesk.aspectTransform = aspect;
        UiBuilder.Under(aspect, GameTheme.Look, m => TamsineVesk.MemoriaLayout.Build(m, "Memoria"));
    }

    private static void BuildChapterAnimations(UiBuilder ui, AdvCommand command)
    {
        var holder = ui.Rect("VeskAnim", Rects.Fill()).Object;
        var anim = holder.AddComponent<AdvVeskAnim>();
        // Type values start at 1 here, so an empty entry fills index 0 and a card's list index
        // equals its AdvVeskAnim.Type value. The list must be empty beforehand.
        anim.animLst.Add(null);
        // Indexed by type as well. The first two are blank because index 0 has no card and card 1
        // shows a subtitle and title instead; type 3, for example, shows "つづく".
        string[] words = ["", "", "THE END", "つづく", "TO BATTLE"];
        for (var t = 1; t <= 4; t++)
        {
            AdvVeskAnimBase? @base = null;
            UiBuilder.Under(holder, GameTheme.Look, a =>
            {
                var card = a.Image(((AdvVeskAnim.Type)t).ToString(), Rects.Centre(900, 260), null, new Color(0f, 0f, 0f, 0.8f)).CatchesTaps(false);
                @base = card.Object.AddComponent<AdvVeskAnimBase>();
                UiBuilder.Under(card.Object, GameTheme.Look, c =>
                {
                    if (t == 1)
                    {
                        @base.subtitleText = c.Text("SubTitle", "", Rects.Top(70, 40), size: 30f, color: new Color(0.9f, 0.8f, 0.5f, 1f));
                        @base.titleText = c.Text("Title", "", Rects.Top(100, 120), size: 56f, color: Color.White);
                        // The two reveal components belong to the title card alone, so they are
                        // kept on the animation object and not on the card base.
                        anim.subTitleTypeface = @base.subtitleText.Object.AddComponent<TextReveal>();
                        anim.titleTypeface = @base.titleText.Object.AddComponent<TextReveal>();
                    }
                    else c.Text("Word", words[t], Rects.Fill(), size: 60f, color: Color.White);
                });
            });
            anim.animLst.Add(@base);
        }
        command.veskAnim = anim;
    }

    private static void BuildIcons(UiBuilder ui, AdvMgr mgr)
    {
        // The two icons lie side by side: auto covers 0 to 110 and skip starts at 120. Both start
        // hidden and hold the mode menu as their reference.
        ui.Rect("Icons", Rects.At(TextAnchor.UpperLeft, 240, 56, 16, -16), icons =>
        {
            var auto = icons.Rect("Auto", Rects.At(TextAnchor.MiddleLeft, 110, 48));
            var a = auto.Object.AddComponent<AdvIconAuto>();
            a.canvasGroup = auto.Object.AddComponent<CanvasGroup>();
            a.moveTransform = auto.Object.Transform;
            a.modeMenu = mgr.advModeMenu;
            UiBuilder.Under(auto.Object, GameTheme.Look, i =>
            {
                a.image = i.Image("Bars", Rects.At(TextAnchor.MiddleLeft, 56, 24), Whole("adv_icon_auto_0")).CatchesTaps(false);
                i.Text("Text", "AUTO", Rects.Fill(60, 0), size: 22f, color: new Color(0.5f, 1f, 0.6f, 1f));
            });
            // Three pictures in number order. A missing one leaves a null entry, so the positions
            // still match the numbers.
            a.autoSprite = [.. Enumerable.Range(0, 3).Select(n => Whole("adv_icon_auto_" + n))];
            auto.Object.SetActive(false);
            var skip = icons.Rect("Skip", Rects.At(TextAnchor.MiddleLeft, 110, 48, 120));
            var k = skip.Object.AddComponent<AdvIconSkip>();
            k.canvasGroup = skip.Object.AddComponent<CanvasGroup>();
            k.moveTransform = skip.Object.Transform;
            k.modeMenu = mgr.advModeMenu;
            UiBuilder.Under(skip.Object, GameTheme.Look, i =>
            {
                i.Image("Chevrons", Rects.At(TextAnchor.MiddleLeft, 56, 24), Whole("adv_icon_skip")).CatchesTaps(false);
                i.Text("Text", "SKIP", Rects.Fill(60, 0), size: 22f, color: new Color(1f, 0.8f, 0.4f, 1f));
            });
            skip.Object.SetActive(false);
        });
        // Starts on picture 2, the last of the three in soundSprite.
        var sound = ui.Image("VoiceIcon", Rects.At(TextAnchor.LowerRight, 40, 40, -40, 150), Whole("adv_icon_sound_2"), new Color(1f, 1f, 1f, 0.8f)).CatchesTaps(false);
        var soundIcon = sound.Object.AddComponent<AdvIconSound>();
        soundIcon.image = sound;
        soundIcon.soundSprite = [.. Enumerable.Range(0, 3).Select(n => Whole("adv_icon_sound_" + n))];
        sound.Object.SetActive(false);
        var wait = ui.Image("WaitIcon", Rects.At(TextAnchor.LowerRight, 24, 24, -80, 40), Whole("adv_icon_wait"), new Color(0.5f, 0.5f, 0.5f, 1f)).CatchesTaps(false);
        var w = wait.Object.AddComponent<AdvIconWait>();
        w.lusterImg = wait;
        w.canvasGroup = wait.Object.AddComponent<CanvasGroup>();
        wait.Object.SetActive(false);
    }

    /// <summary>
    /// Gives the help menu its references before building its entries, then keeps the whole panel
    /// hidden.
    /// </summary>
    private static void BuildHelp(UiBuilder ui, AdvMgr mgr)
    {
        var help = mgr.advHelp;
        (help.advMgr, help.advDraw, help.advCommand, help.advSound, help.advUtil, help.advRestore) =
            (mgr, mgr.advDraw, mgr.advCommand, mgr.advSound, mgr.advUtil, mgr.advRestore);
        var panel = ui.Rect("Help", Rects.Fill(), p =>
        {
            var bg = p.Image("Bg", Rects.Centre(480, 420), null, PanelColour, children: list =>
            {
                string[] entries = ["セーブ", "ロード", "オプション", "ホーム"];
                for (var i = 0; i < entries.Length; i++)
                {
                    // The click handler runs long after the loop. Capturing i itself would make
                    // the four buttons pass its final value, 4; the copy keeps 0 to 3. The number
                    // is cast to AdvHelpMenu, so the entry order must follow that enum.
                    var entry = i;
                    var button = list.Button("Entry" + i, entries[i], Rects.Top(72, 40 + i * 90, 60, 60), () => help.MenuChenge((AdvHelp.AdvHelpMenu)entry));
                    help.menuTransform.Add(button.Object);
                }
            });
            help.bgTransform = bg.Object.Transform;
            help.cursorTransform = p.Text("Cursor", "▶", Rects.At(TextAnchor.MiddleLeft, 36, 36, -40), size: 28f).Object;
        });
        help.canvasGroup = panel.Object.AddComponent<CanvasGroup>();
        panel.Object.SetActive(false);
    }

    /// <summary>The ten emotion icons under each character layer's emotion object.</summary>
    private static void BuildEmotionIcons()
    {
        string[] glyphs = ["…", "☆", "～", "♥", "怒", "＠", "！", "♪", "ｗ", "汗"];
        foreach (var type in (Zoza.Type[])[Zoza.Type.BUST, Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.SP_C])
        {
            var emotion = BrenikGame.Require().zoza?.EmotionOf(type);
            // An emotion object that already has icons is left alone, so building the screen again
            // does not add a second set.
            if (emotion is null || emotion.iconImgs.Count > 0) continue;
            // Drawn over the layer's pictures, which come after it among the layer's children.
            emotion.Object.SetAsLastSibling();
            // The base offset for this content's standing pictures: beside the head.
            emotion.iconPos = new Vector2(40, -240);
            UiBuilder.Under(emotion.Object, GameTheme.Look, ui =>
            {
                for (var p = 0; p < glyphs.Length; p++)
                {
                    var name = ((AdvEmotion.EmotePat)p).ToString();
                    SceneObject icon = Whole($"adv_emote_{p:00}") is { } sprite
                        ? ui.Image(name, Rects.Centre(72, 72), sprite).CatchesTaps(false).Object
                        : ui.Text(name, glyphs[p], Rects.Centre(72, 72), size: 56f, color: new Color(1f, 0.95f, 0.4f, 1f)).Object;
                    // The icon and offset lists grow together: iconOfs[p] is the offset of
                    // iconImgs[p], zero to begin with.
                    emotion.iconImgs.Add(icon);
                    emotion.iconOfs.Add(Vector2.Zero);
                    icon.SetActive(false);
                }
            });
        }
    }
}
