using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The reveal's eight cards: 0 to 3 the short information cards for N, R, SR and SSR (no backdrop, no line), 4 to 7
/// the draw cards (a blurred backdrop of the picture; SR and SSR open with a flash and speak the unit's line while
/// the card slows). Each card's animation flies the picture in, slides the emblem and the two names in from the
/// right, pops the NEW mark and calls its card's <see cref="GachaCardEffect.StartSerif"/>, <see cref="GachaCardEffect.EndSerif"/>
/// and <see cref="GachaCardEffect.EndAnimation"/>. Nothing on a card catches taps: the screen's touch area does.
/// </summary>
public static class GachaCardLayout
{
    public const int Cards = 8;

    // The frame behind the picture by rarity: plain, blue, gold, red gold.
    private static readonly Color[] FrameColours =
    [
        new(0.75f, 0.75f, 0.78f, 1f), new(0.45f, 0.7f, 1f, 1f), new(1f, 0.85f, 0.35f, 1f), new(1f, 0.5f, 0.35f, 1f),
    ];

    // Where the picture and the texts settle.
    private const float CardX = -190f, InfoX = 330f;

    /// <summary>How long a card's animation lasts, by card.</summary>
    public static float Length(int card) => card switch
    {
        < 4 => 1.2f,
        4 or 5 => 1.8f,
        6 => 2.6f,
        _ => 3.0f,
    };

    /// <summary>When the line of an SR or SSR draw card starts and ends (animation time; the card runs at a fifth of
    /// its speed in between, so the line has four times longer).</summary>
    public static (float Start, float End)? Serif(int card) => card switch
    {
        6 => (1.5f, 2.1f),
        7 => (1.8f, 2.5f),
        _ => null,
    };

    /// <summary>Builds the eight cards under the reveal screen.</summary>
    public static List<GachaCardEffect> Build(UiBuilder ui)
    {
        var cards = new List<GachaCardEffect>();
        for (var i = 0; i < Cards; i++) cards.Add(BuildCard(ui, i));
        return cards;
    }

    private static GachaCardEffect BuildCard(UiBuilder ui, int index)
    {
        var rare = index % 4;
        var draw = index >= 4;
        var grand = draw && rare >= 2;
        GachaCardEffect card = null!;
        ui.Rect($"CardEffect{index}", Rects.Fill(), c =>
        {
            card = c.Add<GachaCardEffect>();
            if (draw) card.imageBlur = Quiet(c.RawImage("Blur", Rects.Fill(), null, raw => raw.Color = new Color(0.75f, 0.75f, 0.8f, 1f)));
            else Quiet(c.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.6f)));
            Quiet(c.Image("Frame", Rects.Centre(476, 656, x: CardX), color: FrameColours[rare]));
            card.imageCard = Quiet(c.Image("CardPicture", Rects.Centre(460, 640, x: CardX), setup: img => img.PreserveAspect = true));
            card.imageEmblem = Quiet(c.Image("Emblem", Rects.Centre(150, 150, x: InfoX, y: 170), setup: img => img.PreserveAspect = true));
            card.imageName = Quiet(c.Image("Name", Rects.Centre(440, 96, x: InfoX, y: 30), setup: img => img.PreserveAspect = true));
            card.imageNameAlphabet = Quiet(c.Image("NameAlphabet", Rects.Centre(440, 48, x: InfoX, y: -40), setup: img => img.PreserveAspect = true));
            card.objNew = c.Text("New", "NEW", Rects.Centre(180, 70, x: CardX - 170, y: 300), size: 48f, color: new Color(1f, 0.3f, 0.2f, 1f)).Object;
            if (grand)
            {
                c.Rect("Serif", Rects.Bottom(140, y: 24, left: 160, right: 160), s =>
                {
                    Quiet(s.Image("Plate", Rects.Fill(), color: new Color(0.02f, 0.02f, 0.08f, 0.8f)));
                    card.textSerif = s.Text("SerifText", "", Rects.Fill(left: 32, right: 32, top: 16, bottom: 16), size: 30f, align: TextAnchor.MiddleLeft, color: Color.White);
                    card.textEffect = card.textSerif.Object.AddComponent<ShowTextOneByOne>();
                    var bob = s.Node.AddComponent<Animator>();
                    var controller = new AnimatorController();
                    controller.AddState("Bob", new AnimationClip("serif_bob", 2f, loop: true)
                        .Curve("", ClipProperty.AnchoredY, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 24f), new Keyframe(1f, 30f), new Keyframe(2f, 24f))));
                    bob.Controller = controller;
                    card.animatorSerifEffect = bob;
                    card.objSerifEffect = s.Node;
                });
                card.objSerifEffect?.SetActive(false);
                Quiet(c.Image("Flash", Rects.Fill(), color: new Color(1f, 1f, 1f, 0f)));
            }
            var animator = c.Node.AddComponent<Animator>();
            var states = new AnimatorController();
            states.AddState("Reveal", Clip(index, draw, grand));
            animator.Controller = states;
        }).Hidden();
        return card;
    }

    private static T Quiet<T>(T graphic) where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }

    private static AnimationCurve Ramp(float from, float to, float start, float end) => start > 0f
        ? new(CurveMode.Linear, new Keyframe(0f, from), new Keyframe(start, from), new Keyframe(end, to))
        : new(CurveMode.Linear, new Keyframe(0f, from), new Keyframe(end, to));

    private static AnimationClip Clip(int index, bool draw, bool grand)
    {
        var length = Length(index);
        var clip = new AnimationClip($"gacha_card_{index}", length);
        // Draw cards take their time; information cards show everything at once, quickly.
        var t = draw ? 1f : 0.5f;
        var fly = grand ? 0.6f : 0.4f;
        clip.Curve("CardPicture", ClipProperty.ScaleX, Ramp(1.3f, 1f, 0f, fly))
            .Curve("CardPicture", ClipProperty.ScaleY, Ramp(1.3f, 1f, 0f, fly))
            .Curve("CardPicture", ClipProperty.ColorA, Ramp(0f, 1f, 0f, fly * 0.8f))
            .Curve("Frame", ClipProperty.ScaleX, Ramp(1.3f, 1f, 0f, fly))
            .Curve("Frame", ClipProperty.ScaleY, Ramp(1.3f, 1f, 0f, fly))
            .Curve("Frame", ClipProperty.ColorA, Ramp(0f, 1f, 0f, fly * 0.8f))
            .Curve("Emblem", ClipProperty.AnchoredX, Ramp(InfoX + 500f, InfoX, 0.5f * t, 0.9f * t))
            .Curve("Emblem", ClipProperty.ColorA, Ramp(0f, 1f, 0.5f * t, 0.9f * t))
            .Curve("Name", ClipProperty.AnchoredX, Ramp(InfoX + 600f, InfoX, 0.7f * t, 1.05f * t))
            .Curve("Name", ClipProperty.ColorA, Ramp(0f, 1f, 0.7f * t, 1.05f * t))
            .Curve("NameAlphabet", ClipProperty.AnchoredX, Ramp(InfoX + 600f, InfoX, 0.8f * t, 1.15f * t))
            .Curve("NameAlphabet", ClipProperty.ColorA, Ramp(0f, 1f, 0.8f * t, 1.15f * t))
            .Curve("New", ClipProperty.ScaleX, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 0f), new Keyframe(1.1f * t, 0f), new Keyframe(1.25f * t, 1.4f), new Keyframe(1.35f * t, 1f)))
            .Curve("New", ClipProperty.ScaleY, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 0f), new Keyframe(1.1f * t, 0f), new Keyframe(1.25f * t, 1.4f), new Keyframe(1.35f * t, 1f)));
        if (draw) clip.Curve("Blur", ClipProperty.ColorA, Ramp(0f, 1f, 0f, 0.6f));
        if (grand) clip.Curve("Flash", ClipProperty.ColorA, Ramp(1f, 0f, 0f, 0.7f));
        if (Serif(index) is { } serif) clip.Event(serif.Start, nameof(GachaCardEffect.StartSerif)).Event(serif.End, nameof(GachaCardEffect.EndSerif));
        clip.Event(length, nameof(GachaCardEffect.EndAnimation));
        return clip;
    }
}
