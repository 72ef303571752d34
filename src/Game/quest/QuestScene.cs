/*
 * Builds the quest scene's object tree in one pass and hands its pieces to the components that run
 * it. Build makes the camera first, since both canvases are given it, then the backdrop canvas,
 * then the main canvas, where a QuestManager receives the labels, buttons, animators and windows
 * as they are made. Later siblings lie over earlier ones, so the order of the calls also sets what
 * covers what and which part takes a tap. Parts that show for a while are built once and switched
 * inactive here. BuildLogo takes its sparkle picture from a Glint kept in the runtime's services,
 * so the logos share one texture.
 */
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The scene "Quest", built in code: the stage's backdrop, the turns left, the item counter and the progress bar
/// at the top, the speech bubble, the row of five cards, the talk choices, the touch catcher, the menu with
/// suspend and retire, the auto and skip buttons, the logos and the result window.
/// </summary>
public static class QuestScene
{
    public const string CanvasName = "QuestCanvas";
    public const string BackdropCanvasName = "QuestBackdrop";

    /// <summary>The plain backdrop lies behind the picture layers, which show the stage's background; the quest's
    /// own screen lies in front of them.</summary>
    public const int BackdropOrder = -20;
    public const int CanvasOrder = 20;
    /// <summary>The card row along the bottom: its height and its lift off the bottom edge.</summary>
    public const float CardRowHeight = 230f;
    /// <summary>
    /// With the height of 230 this puts the row between 30 and 260 units above the bottom edge. The
    /// card animation reads the resulting position, so a new lift needs no change there.
    /// </summary>
    public const float CardRowLift = 30f;
    private static readonly Color Backdrop = new(0.12f, 0.16f, 0.12f, 1f);
    /// <summary>The face of a card of the row, around its unit's picture.</summary>
    public static readonly Color CardFace = new(0.22f, 0.26f, 0.36f, 1f);
    /// <summary>
    /// Black at 60 percent, used both for the progress bar's track and for the menu window's panel.
    /// </summary>
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(BackdropCanvasName, "Default", BackdropOrder, GameTheme.Look, ui => ui.Image("Back", Rects.Fill(), color: Backdrop), camera);
        UiBuilder.Canvas(CanvasName, "Default", CanvasOrder, GameTheme.Look, ui =>
        {
            // The manager is added before anything else in this canvas because the assignments and
            // button handlers below are bound to it.
            var q = ui.Add<QuestManager>();
            ui.Text("WaveTitle", "残りターン", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 24, y: -16), size: 22f, color: Color.White);
            q.waveText = ui.Text("Wave", "10", Rects.At(TextAnchor.UpperLeft, 120, 56, x: 220, y: -8), size: 40f, color: Color.White);
            ui.Text("ItemTitle", "アイテム", Rects.At(TextAnchor.UpperLeft, 160, 40, x: 380, y: -16), size: 22f, color: Color.White);
            q.textItemCount = ui.Text("ItemCount", "0", Rects.At(TextAnchor.UpperLeft, 100, 56, x: 540, y: -8), size: 40f, color: Color.White);
            // The burst of gold motes over the counter when an item is found.
            q.particleItemCount = ui.Rect("ItemBurst", Rects.At(TextAnchor.UpperLeft, 100, 56, x: 540, y: -8)).Object.AddComponent<SimpleUIEffect>(e =>
            {
                // The burst does not begin with the scene; whoever holds particleItemCount has to
                // start it.
                e.autoStart = false;
                // A quarter second at 80 motes a second gives about 20 motes, well under the limit
                // of 40 set below.
                e.emitterLife = 0.25f;
                e.emitPerSec = 80f;
                e.maxNum = 40;
                e.minLife = 0.4f;
                e.maxLife = 0.8f;
                // The area is centred on the counter's own place: 30 units to each side and 15 up
                // and down.
                e.emitArea = new RectF(-30f, -15f, 60f, 30f);
                e.minVector = new System.Numerics.Vector2(-200f, -180f);
                e.maxVector = new System.Numerics.Vector2(200f, 60f);
                e.minSize = 8f;
                e.maxSize = 16f;
                // Alpha runs from 1 to 0 over the gradient, so motes fade out instead of vanishing
                // at full strength.
                e.gradient = ColorGradient.Between(new Color(1f, 0.9f, 0.4f, 1f), new Color(1f, 0.7f, 0.2f, 0f));
            });
            // The offset of 200 from the right edge keeps the bar clear of the button column,
            // which takes up the strip from 24 to 184.
            ui.Rect("Progress", Rects.At(TextAnchor.UpperRight, 360, 60, x: -200, y: -12), bar =>
            {
                var progress = bar.Add<QuestProgress>();
                q.questProgress = progress;
                // The track and the flash repeat QuestProgress.BarWidth and BarHeight as plain
                // numbers; change them together, or a full bar will no longer match its track.
                bar.Image("Track", Rects.At(TextAnchor.MiddleLeft, 167, 15), color: Shade);
                // The bar starts with no width and is held at its left middle, so it grows to the
                // right. QuestProgress.SetProgress sets the width: 50 percent gives 50 * 167 / 100
                // = 83.5 units.
                progress.PanelBar = bar.Image("Bar", Rects.At(TextAnchor.MiddleLeft, 0, 15), color: new Color(0.95f, 0.8f, 0.2f, 1f)).RectTransform;
                var flash = bar.Image("Flash", Rects.At(TextAnchor.MiddleLeft, 167, 15), color: new Color(1f, 1f, 1f, 0.7f));
                // The clip is given 0.7, the same strength as the alpha of the flash picture's
                // colour. SetProgress switches this object off and, when a flash is asked for, on
                // again.
                flash.Object.AddComponent<Animator>().Controller = QuestClips.Flash(0.7f);
                progress.imageFlash = flash.Object;
                progress.imageFlash.SetActive(false);
                // Rich text is needed because SetProgress writes the percent sign inside a size
                // tag; without it the tag itself would be shown.
                progress.TextProgress = bar.Text("Text", "0%", Rects.Right(160), size: 30f, color: Color.White, setup: l => l.SupportRichText = true);
            });
            q.fukidashiObject = ui.Panel("Fukidashi", Rects.Centre(900, 150, y: 110), null, bubble =>
            {
                // The group sits on the bubble's own object, so one alpha fades the panel and its
                // words together.
                q.buCanvasGroup = bubble.Add<CanvasGroup>();
                q.fukidashiTxt = bubble.Text("Text", "", Rects.Fill(24, 24, 16, 16), size: 28f, align: TextAnchor.MiddleLeft, color: Color.Black);
            }, color: new Color(1f, 1f, 1f, 0.92f)).Object;
            q.fukidashiObject.SetActive(false);
            q.cardListObject = ui.Rect("Cards", Rects.Bottom(CardRowHeight, y: CardRowLift), row =>
            {
                q.cardListCanvasGroup = row.Add<CanvasGroup>();
                // Reads where the row was really placed and gives that height to the clips, so the
                // card motion is built around the layout's position and not a second copy of the
                // number.
                var place = ((RectTransform)row.Node.Transform).AnchoredPosition.Y;
                q.animCards = row.Add<Animator>(a => a.Controller = QuestClips.Cards(place));
                // The five cards stand at x 80, 310, 540, 770 and 1000, each 200 wide with 30
                // between them.
                for (var i = 0; i < 5; i++)
                {
                    // A copy for each pass. The loop's counter is one variable shared by the
                    // handlers, so without the copy each card would push slot 5.
                    var slot = i;
                    var button = row.Button("Card" + i, "", Rects.At(TextAnchor.LowerLeft, 200, 220, x: 80 + i * 230), () => q.PushButton(slot), children: c =>
                    {
                        var card = c.Add<QuestCard>();
                        // The pictures lie over the button's face; they let taps through so that
                        // the button beneath receives them.
                        card.imageIcon = c.Image("Icon", Rects.Fill(10, 10, 10, 50), color: Color.White).CatchesTaps(false);
                        card.imageFrame = c.Image("Frame", Rects.Fill(10, 10, 10, 50), color: Color.White).CatchesTaps(false).Hidden();
                        card.imageAttr = c.Image("Attr", Rects.At(TextAnchor.UpperRight, 36, 36, x: -4, y: -4), color: Color.White).CatchesTaps(false).Hidden();
                        card.listFrameImages = UnitIconLook.Current.RareFrames;
                        card.listAttrImages = UnitIconLook.Current.ElementBadges;
                        card.textName = c.Text("Name", "", Rects.Bottom(44, y: 4), size: 20f, color: Color.White);
                        card.objSelect = c.Image("Select", Rects.Top(8), color: new Color(1f, 0.9f, 0.3f, 1f)).CatchesTaps(false).Object;
                        // The negative offsets place the three marks above the card, at 40, 76 and
                        // 112 units. Each is 36 high, so they stack without overlapping when
                        // several show at once.
                        card.objPopupExp = c.Text("Exp", "EXP UP", Rects.Top(36, y: -40), size: 22f, color: new Color(0.4f, 1f, 0.4f, 1f)).Object;
                        card.objPopupTrust = c.Text("Trust", "親密度 UP", Rects.Top(36, y: -76), size: 22f, color: new Color(1f, 0.6f, 0.8f, 1f)).Object;
                        card.objPopupBonus = c.Text("Bonus", "BONUS", Rects.Top(36, y: -112), size: 22f, color: new Color(1f, 0.9f, 0.3f, 1f)).Object;
                        foreach (var mark in new[] { card.objPopupExp, card.objPopupTrust, card.objPopupBonus })
                            mark.AddComponent<Animator>().Controller = QuestClips.Pop();
                        // Called after the marks and their animators have been set, so that the
                        // card begins with its popups stopped.
                        card.StopPopup();
                    });
                    button.TargetGraphic!.Color = CardFace;
                    // The children callback adds QuestCard to the button's own object, which is
                    // why it can be fetched from the button here.
                    var questCard = button.GetComponent<QuestCard>()!;
                    questCard.button = button;
                    // The list's order is the slot order: the card at index i is the one whose tap
                    // calls PushButton(i).
                    q.cardButton.Add(questCard);
                }
            }).Object;
            // The touch catcher lies under the talk's choices, so that a choice takes its own tap.
            q.TouchCanvas = ui.Button("TouchCanvas", "", Rects.Fill(), q.Touched).Object;
            // The face is made fully clear so that the catcher can cover the screen without hiding
            // it.
            q.TouchCanvas.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
            // It starts inactive because it lies over the cards and would otherwise stand between
            // them and a tap.
            q.TouchCanvas.SetActive(false);
            q.selectListObject = ui.Rect("SelectList", Rects.Centre(700, 300, y: -120), list =>
            {
                q.selectList = list.Add<SelectList>();
                for (var i = 0; i < 3; i++)
                {
                    // No handler is given yet, since the Select that answers the tap is added on
                    // the next line. The three buttons start at 0, 100 and 200 units and are 84
                    // high, which fits the list's 300.
                    var b = list.Button("Select" + i, "", Rects.Top(84, y: i * 100), null);
                    var select = b.Object.AddComponent<Select>();
                    // The words are a sibling of the button at the same place, not its child, and
                    // are written through Select.SetInit.
                    select.text = list.Text("Text" + i, "", Rects.Top(84, y: i * 100), size: 26f, color: Color.White);
                    // PushButton does nothing until SetInit has given the choice its action.
                    b.OnClick.AddListener(select.PushButton);
                    q.selectList.select.Add(select);
                }
            }).Object;
            q.selectListObject.SetActive(false);
            // The right column is spaced by hand: menu at 16, skip at 96 and auto at 176, each 64
            // high with 16 between, and the AUTO sign under them at 244.
            q.buttonSkip = ui.Button("Skip", "スキップ", Rects.At(TextAnchor.UpperRight, 160, 64, x: -24, y: -96), q.SkipQuest);
            q.buttonAuto = ui.Button("Auto", "オート", Rects.At(TextAnchor.UpperRight, 160, 64, x: -24, y: -176), q.ToggleAuto);
            q.objEnableAuto = ui.Text("AutoOn", "AUTO", Rects.At(TextAnchor.UpperRight, 160, 40, x: -24, y: -244), size: 24f, color: new Color(1f, 0.9f, 0.3f, 1f)).Object;
            q.buttonMenu = ui.Button("Menu", "メニュー", Rects.At(TextAnchor.UpperRight, 160, 64, x: -24, y: -16), q.OpenCloseMenuWindow);
            q.menuSelectWindow = ui.Panel("MenuWindow", Rects.Centre(420, 280), null, menu =>
            {
                menu.Button("Suspend", "中断する", Rects.Top(80, y: 30, left: 40, right: 40), q.PushSuspend);
                menu.Button("Retire", "やめる", Rects.Top(80, y: 130, left: 40, right: 40), q.PushRetire);
            }, color: Shade).Object;
            q.menuSelectWindow.SetActive(false);
            q.assistBonusTitle = ui.Text("AssistBonus", "アシストボーナス！", Rects.Centre(600, 80, y: 200), size: 44f, color: new Color(1f, 0.9f, 0.3f, 1f)).Object;
            q.assistBonusTitle.SetActive(false);
            // The logos dim the scene behind them while they play.
            q.cgAnimationBG = Dimming(ui);
            // The logos are made after the dimming layer and so lie over it. The last argument
            // scales the whole logo: at 0.6 the item logo is 768 by 132 where the others are 1280
            // by 220.
            q.animStartLogo = BuildLogo(ui, "StartLogo", QuestClips.StartLogo, "QUEST START", new Color(0.15f, 0.35f, 0.75f, 0.9f), 1f);
            q.animClearLogo = BuildLogo(ui, "ClearLogo", QuestClips.ClearLogo, "QUEST CLEAR", new Color(0.75f, 0.45f, 0.1f, 0.9f), 1f);
            q.animGetItemLogo = BuildLogo(ui, "GetItemLogo", QuestClips.ItemGet, "ITEM GET!", new Color(0.2f, 0.55f, 0.3f, 0.9f), 0.6f);
            // The battle's result window, with the party's figures, over the whole scene.
            q.resultWindowObject = ui.Rect("Result", Rects.Fill()).Object;
            // Fills the object made just above, which is hidden once the window is complete. Being
            // the canvas's last part, it covers the buttons and the logos.
            q.resultWindow = ResultWindow.Build(q.resultWindowObject);
            q.resultWindowObject.SetActive(false);
            // Works on the tree as it stands, so it has to follow the making of the buttons; one
            // added to the canvas later is not reached by this call.
            QuestLook.DarkenButtons(ui.Node, ui.Theme);
        }, camera);
        CommonItemInfoLayout.Build();
    }

    /// <summary>The logos' sparkle picture, painted once a runtime.</summary>
    private sealed class Glint
    {
        /// <summary>
        /// The initializer paints the texture when the Glint is created, and later reads return the
        /// same one.
        /// </summary>
        public Texture Texture { get; } = Sparkle();
    }

    // A four-pointed glint, bright at its heart and fading along its rays and to its edge.
    private static Texture Sparkle()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the picture's middle, measured at the pixel's centre so that both
                // halves match: columns 15 and 16 both give 0.03125, columns 0 and 31 both give
                // 0.96875.
                var u = Math.Abs((x + 0.5f) / size * 2f - 1f);
                var v = Math.Abs((y + 0.5f) / size * 2f - 1f);
                // A round glow that falls to nothing at a distance of 1 / 2.2, about 0.45 of the
                // way to the edge.
                var core = Math.Clamp(1f - MathF.Sqrt(u * u + v * v) * 2.2f, 0f, 1f);
                // The first product is the upright ray and the second the level one. Each is cut
                // off about 0.11 from its axis and fades as it nears the edge.
                var rays = Math.Clamp(1f - u * 9f, 0f, 1f) * (1f - v) + Math.Clamp(1f - v * 9f, 0f, 1f) * (1f - u);
                // Near the middle the glow and both rays add up to more than 1, about 2.3 at the
                // four central pixels, so the sum is clamped before it becomes a byte.
                var a = Math.Clamp(core + rays, 0f, 1f);
                // Rows follow one another with four bytes a pixel: x 1, y 1 starts at (32 + 1) * 4
                // = 132.
                var at = (y * size + x) * 4;
                // Each pixel is white and the shape lies in the alpha alone, so the particles'
                // start colour can tint it.
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)(a * 255f);
            }
        return Texture.Create("quest_sparkle", size, size, Engine.Drawing.TexturePixelFormat.Rgba32, pixels);
    }

    /// <summary>The layer that dims the scene behind a logo, hidden and clear until a logo fades it up.</summary>
    public static CanvasGroup Dimming(UiBuilder ui)
    {
        var dimming = ui.Image("AnimationBG", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.55f)).CatchesTaps(false);
        var group = dimming.Object.AddComponent<CanvasGroup>();
        // The layer is both clear and inactive, so showing it takes two steps: activate the object
        // and raise the alpha. At full alpha the black picture darkens by 55 percent.
        group.Alpha = 0f;
        dimming.Object.SetActive(false);
        return group;
    }

    /// <summary>A logo: its band and words with sparkles around them, hidden until its state plays; the state's end hides it.</summary>
    public static Animator BuildLogo(UiBuilder ui, string name, string state, string text, Color band, float size)
    {
        // Set inside the callback, which has run by the time Rect returns.
        Animator animator = null!;
        ui.Rect(name, Rects.Centre(1280 * size, 220 * size), logo =>
        {
            // Unseen until its state's first frame lifts it.
            logo.Add<CanvasGroup>(g => g.Alpha = 0f);
            var hooks = logo.Add<QuestAnimation>();
            logo.Image("Band", Rects.Centre(1280 * size, 150 * size), color: band).CatchesTaps(false);
            logo.Text("Text", text, Rects.Fill(), size: 96f * size, color: new Color(1f, 0.96f, 0.7f, 1f),
                setup: l => l.Object.AddComponent<Outline>().EffectColor = new Color(0.25f, 0.12f, 0f, 1f));
            var sparkles = logo.Rect("Sparkles", Rects.Fill()).Object;
            var particles = sparkles.AddComponent<ParticleSystem>(p =>
            {
                var s = p.Settings;
                // Sparkles wait to be played; once playing they loop, with 50 a second living 0.7
                // seconds, or about 35 in view.
                s.PlayOnAwake = false;
                s.Looping = true;
                s.Duration = 1f;
                s.StartLifetime = 0.7f;
                s.StartSpeed = 220f * size;
                s.StartSize = 34f * size;
                s.RateOverTime = 50f;
                s.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
                s.Shape.Kind = ParticleShapeKind.Circle;
                s.Shape.Radius = 320f * size;
                s.Blend = ParticleBlend.Additive;
            });
            // GetOrAdd creates the Glint on the first request and hands back the same one
            // afterwards, so the picture is not painted for each logo.
            sparkles.AddComponent<UiParticleSystem>().Texture = EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Glint()).Texture;
            sparkles.SetActive(false);
            // The logo's QuestAnimation gets the particle system here; its object is left inactive
            // until it is wanted.
            hooks.listParticles.Add(particles);
            animator = logo.Add<Animator>(a => a.Controller = QuestClips.Logo(state));
        }).Hidden();
        return animator;
    }
}
