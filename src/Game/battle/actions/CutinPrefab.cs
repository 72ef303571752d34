using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A full-screen cut-in played by a timeline: a character close-up before a skill, a link, a damage boost or a
/// guardian summon. Each <c>Init…</c> fills its pictures (a missing picture keeps the one shown last), shows it and
/// plays the timeline from its start; <see cref="isFinish"/> hides it once the timeline has reached its end.
/// </summary>
public sealed class CutinPrefab : Component
{
    public sealed class ChainImages
    {
        public Image? chainAImage, chainAFImage, chainBImage, countAImage, countAFImage, countBImage;
    }

    public const float Length = 1.2f;

    public List<Image> charImages = [];
    public List<Image> charImageGuardians = [];
    public ChainImages chainImages = new();
    public TimelinePlayer? playableDirector;

    public void InitPlayer(Sprite? picture)
    {
        if (picture is not null) foreach (var image in charImages) image.Sprite = picture;
        Show();
    }

    public void InitSkill(Sprite? picture) => InitPlayer(picture);

    public void InitGuardian(Sprite? picture)
    {
        if (picture is not null) foreach (var image in charImageGuardians) image.Sprite = picture;
        Show();
    }

    public void InitSkillLink(IReadOnlyList<Sprite?> pictures, int chain)
    {
        for (int i = 0; i < pictures.Count && i < charImages.Count; i++)
            if (pictures[i] is { } picture) charImages[i].Sprite = picture;
        var chains = BattleParameter.Instance?.chainSpriets;
        if (chains is not null && chain >= 0 && chain < chains.Count)
        {
            var c = chains[chain];
            Set(chainImages.chainAImage, c.chainASprite);
            Set(chainImages.chainAFImage, c.chainASprite);
            Set(chainImages.chainBImage, c.chainBSprite);
            Set(chainImages.countAImage, c.countASprite);
            Set(chainImages.countAFImage, c.countASprite);
            Set(chainImages.countBImage, c.countBSprite);
        }
        Show();

        static void Set(Image? image, Sprite? sprite)
        {
            if (image is not null && sprite is not null) image.Sprite = sprite;
        }
    }

    /// <summary>True once the timeline has run to its end; the cut-in then hides itself.</summary>
    public bool isFinish()
    {
        if (playableDirector is { } d && d.Time < d.Duration) return false;
        Object.SetActive(false);
        return true;
    }

    private void Show()
    {
        Object.SetActive(true);
        playableDirector?.Play();
    }

    /// <summary>
    /// Builds a cut-in under <paramref name="ui"/>, hidden: a dark band that sweeps in from the left, holds and
    /// leaves to the right, with <paramref name="pictures"/> close-ups side by side (guardian renderers for a
    /// guardian cut-in) and, for a link, the chain and count marks and the "LINK" title.
    /// </summary>
    public static CutinPrefab Build(UiBuilder ui, string name, int pictures, string title, bool guardian = false, bool chain = false)
    {
        CutinPrefab cutin = null!;
        ui.Rect(name, Rects.Fill(), root =>
        {
            cutin = root.Add<CutinPrefab>();
            root.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.45f)).CatchesTaps(false);
            var band = root.Image("Band", Rects.Centre(1280, 300), color: guardian ? new Color(0.25f, 0.12f, 0.35f, 0.95f) : new Color(0.1f, 0.14f, 0.3f, 0.95f),
                children: b =>
                {
                    float width = 1000f / Math.Max(1, pictures);
                    for (int i = 0; i < pictures; i++)
                    {
                        float x = -500 + width * (i + 0.5f);
                        var image = b.Image("Char" + i, Rects.Centre(Math.Min(width - 16, 360), 280, x: x), color: Color.White).CatchesTaps(false);
                        image.PreserveAspect = true;
                        (guardian ? cutin.charImageGuardians : cutin.charImages).Add(image);
                    }
                    if (chain)
                    {
                        cutin.chainImages.chainAImage = b.Image("ChainA", Rects.At(TextAnchor.UpperLeft, 120, 40, x: 20, y: -10), color: Color.White).CatchesTaps(false);
                        cutin.chainImages.chainAFImage = b.Image("ChainAF", Rects.At(TextAnchor.UpperLeft, 120, 40, x: 150, y: -10), color: Color.White).CatchesTaps(false);
                        cutin.chainImages.chainBImage = b.Image("ChainB", Rects.At(TextAnchor.LowerLeft, 120, 40, x: 20, y: 10), color: Color.White).CatchesTaps(false);
                        cutin.chainImages.countAImage = b.Image("CountA", Rects.At(TextAnchor.UpperRight, 80, 60, x: -110, y: -10), color: Color.White).CatchesTaps(false);
                        cutin.chainImages.countAFImage = b.Image("CountAF", Rects.At(TextAnchor.UpperRight, 80, 60, x: -20, y: -10), color: Color.White).CatchesTaps(false);
                        cutin.chainImages.countBImage = b.Image("CountB", Rects.At(TextAnchor.LowerRight, 80, 60, x: -20, y: 10), color: Color.White).CatchesTaps(false);
                    }
                    b.Text("Title", title, Rects.At(TextAnchor.LowerCenter, 900, 70, y: -4), size: 54f, color: new Color(1f, 0.88f, 0.35f)).CatchesTaps(false);
                });
            var sweep = new AnimationClip(name + "_Sweep", Length)
                .Curve("", ClipProperty.AnchoredX, new AnimationCurve(CurveMode.Linear,
                    new Keyframe(0f, -1400f), new Keyframe(0.2f, 0f), new Keyframe(Length - 0.2f, 0f), new Keyframe(Length, 1400f)));
            cutin.playableDirector = root.Add<TimelinePlayer>();
            cutin.playableDirector.ClipTrack(band.Object, sweep, 0f);
        }).Hidden();
        return cutin;
    }
}
