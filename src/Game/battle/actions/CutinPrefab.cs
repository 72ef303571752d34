using Engine;
using Engine.Animation;
using Engine.Bundles;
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
    /// <summary>The link's chain and count marks; a copy of the cut-in gets its own marks, which lie in the copy.</summary>
    public sealed class ChainImages : ICopyRemapped
    {
        public Image? chainAImage, chainAFImage, chainBImage, countAImage, countAFImage, countBImage;

        object ICopyRemapped.CopyFor(IReadOnlyDictionary<object, object> map) => new ChainImages
        {
            chainAImage = Own(chainAImage, map), chainAFImage = Own(chainAFImage, map), chainBImage = Own(chainBImage, map),
            countAImage = Own(countAImage, map), countAFImage = Own(countAFImage, map), countBImage = Own(countBImage, map),
        };

        private static Image? Own(Image? image, IReadOnlyDictionary<object, object> map) =>
            image is null ? null
            : map.TryGetValue(image, out var own) ? (Image)own
            : throw new InvalidOperationException($"The cut-in's mark '{image.Object.Name}' lies outside the cut-in, so a copy would fill the template's.");
    }

    public const float Length = 1.2f;

    /// <summary>A chain or count mark shows nothing until it is given its picture.</summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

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
            if (image is null || sprite is null) return;
            image.Sprite = sprite;
            image.Color = Color.White;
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
    /// Builds a cut-in under <paramref name="ui"/>, hidden (see <see cref="Fill"/>).
    /// </summary>
    public static CutinPrefab Build(UiBuilder ui, string name, int pictures, string title, bool guardian = false, bool chain = false)
    {
        CutinPrefab cutin = null!;
        ui.Rect(name, Rects.Fill(), root => cutin = Fill(root, pictures, title, guardian, chain, null)).Hidden();
        return cutin;
    }

    /// <summary>
    /// The cut-in template's builder ("BattleCutin"): parameter "kind" is <c>skill</c> (one close-up), <c>guardian</c>
    /// (one guardian renderer) or <c>link</c> (chain and count marks), "pictures" the number of close-ups (1–5),
    /// "title" the words across the band and "colour" the band's colour (hex RGB). The object is made hidden.
    /// </summary>
    public static SceneObject BuildTemplate(TemplateContext context)
    {
        var kind = context.GetString("kind", "skill");
        if (kind is not ("skill" or "guardian" or "link"))
            throw new FormatException($"The cut-in '{context.Template.Name}' has no kind skill, guardian or link ('{kind}').");
        int pictures = Math.Clamp(context.GetInt("pictures", 1), 1, 5);
        var band = context.Template.Parameters.ContainsKey("colour") ? SkillEffectTemplate.Colour(context.GetString("colour")).WithAlpha(0.95f) : (Color?)null;
        var root = context.BuildUi(Brenik.Common.GameTheme.Look, ui => Fill(ui, pictures, context.GetString("title"), kind == "guardian", kind == "link", band), Rects.Fill());
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Fills a cut-in into <paramref name="root"/>: a dark band that sweeps in from the left, holds and leaves to the
    /// right, with <paramref name="pictures"/> close-ups side by side (guardian renderers for a guardian cut-in) and,
    /// for a link, the chain and count marks; the title runs along the band's foot.
    /// </summary>
    public static CutinPrefab Fill(UiBuilder root, int pictures, string title, bool guardian, bool chain, Color? bandColour)
    {
        var cutin = root.Add<CutinPrefab>();
        root.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.45f)).CatchesTaps(false);
        var colour = bandColour ?? (guardian ? new Color(0.25f, 0.12f, 0.35f, 0.95f) : new Color(0.1f, 0.14f, 0.3f, 0.95f));
        var band = root.Image("Band", Rects.Centre(1280, 300), color: colour,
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
                    cutin.chainImages.chainAImage = b.Image("ChainA", Rects.At(TextAnchor.UpperLeft, 120, 40, x: 20, y: -10), color: Clear).CatchesTaps(false);
                    cutin.chainImages.chainAFImage = b.Image("ChainAF", Rects.At(TextAnchor.UpperLeft, 120, 40, x: 150, y: -10), color: Clear).CatchesTaps(false);
                    cutin.chainImages.chainBImage = b.Image("ChainB", Rects.At(TextAnchor.LowerLeft, 120, 40, x: 20, y: 10), color: Clear).CatchesTaps(false);
                    cutin.chainImages.countAImage = b.Image("CountA", Rects.At(TextAnchor.UpperRight, 80, 60, x: -110, y: -10), color: Clear).CatchesTaps(false);
                    cutin.chainImages.countAFImage = b.Image("CountAF", Rects.At(TextAnchor.UpperRight, 80, 60, x: -20, y: -10), color: Clear).CatchesTaps(false);
                    cutin.chainImages.countBImage = b.Image("CountB", Rects.At(TextAnchor.LowerRight, 80, 60, x: -20, y: 10), color: Clear).CatchesTaps(false);
                }
                b.Text("Title", title, Rects.At(TextAnchor.LowerCenter, 900, 70, y: 4), size: 54f, color: new Color(1f, 0.88f, 0.35f)).CatchesTaps(false);
            });
        var sweep = new AnimationClip(root.Node.Name + "_Sweep", Length)
            .Curve("", ClipProperty.AnchoredX, new AnimationCurve(CurveMode.Linear,
                new Keyframe(0f, -1400f), new Keyframe(0.2f, 0f), new Keyframe(Length - 0.2f, 0f), new Keyframe(Length, 1400f)));
        cutin.playableDirector = root.Add<TimelinePlayer>();
        cutin.playableDirector.ClipTrack(band.Object, sweep, 0f);
        return cutin;
    }
}
