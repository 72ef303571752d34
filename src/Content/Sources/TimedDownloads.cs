using Content.Listing;
using Content.Pictures;
using Content.Sounds;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The files of the downloads that come before the main one or before a scene. The tutorial's first download
/// (`Tut0`) brings the guide's voices "voi_tut_00" and the battle tutorial's "voi_tut_battle" (kept with the game
/// data, bound as system voices; the drawn units' card pictures come with it from the main rows); the second
/// (`Tut1`) the prologue's music "sound_adv0"; the third (`Tut2`) the battle effects "sound_bse" and the tutorial battle's stage
/// background "battle_bg/battle_stage_00". Before a battle (`Btl`) the other stage backgrounds "battle_bg/battle_stage_NN", before the home room (`Vhm`) the furniture
/// "veskhome/furniture_NNN", before a story (`Adv`) the story effects with a tense
/// piece "sound_advse".
/// </summary>
public sealed class TimedDownloads : IContentSource
{
    public const string GuideVoices = "voi_tut_00";
    public const string BattleTutorialVoices = "voi_tut_battle";
    public const string PrologueSound = "sound_adv0";
    public const string BattleEffects = "sound_bse";
    public const string StoryEffects = "sound_advse";
    public const int GuideLines = 4;
    public const int BattleLines = 3;
    public const int BattleStages = 3;
    /// <summary>The stage background of the tutorial battle's waves.</summary>
    public const int TutorialBattleStage = 0;
    public static int Furniture => Content.MasterData.MasterDataScale.Shipped.Furniture;
    /// <summary>The builder of the home room's interior objects: an image filling its place.</summary>
    public const string InteriorBuilder = "VeskHomeInterior";

    // The battle fields, painted as places: a forest, a rocky waste, a castle at dusk.
    private static readonly (uint SkyTop, uint SkyBottom, uint Land, bool Buildings)[] BattleFields =
    [
        (0xFF7FC8F0, 0xFFE8F6D8, 0xFF4E8F3A, false),
        (0xFFC7A27C, 0xFFFFE3B3, 0xFF8A6A4A, false),
        (0xFF2E3A5C, 0xFFE79A7A, 0xFF3D4A5A, true),
    ];

    public static string BattleStage(int stage) => $"battle_stage_{stage:00}";
    public static string FurnitureName(int index) => $"furniture_{index:000}";

    public string Name => "timed-downloads";

    public void Contribute(ContentSet set, ContentContext context)
    {
        // The tutorial's guide speaks a little higher than the cast; each line is a cue of its own.
        Voices(set.Package(GuideVoices, PackageKind.VoiceArchive, Timing.Tut0), "tut_00", GuideLines, 240);
        Voices(set.Package(BattleTutorialVoices, PackageKind.VoiceArchive, Timing.Tut0), "tut_battle", BattleLines, 200);

        var prologue = new MusicSynth.Piece("BGM_04", 88, 58, [0, 4, 5, 3], false, 4);
        set.Package(PrologueSound, PackageKind.SoundArchive, Timing.Tut1)
            .Add(ContentEntry.OfSound(prologue.Name, new SoundCue(4, "BGM", true), _ => MusicSynth.Make(prologue)));

        var battle = set.Package(BattleEffects, PackageKind.SoundArchive, Timing.Tut2);
        var tutorialBattle = new MusicSynth.Piece("BGM_11", 140, 52, [0, 3, 0, 5], true, 4);
        battle.Add(ContentEntry.OfSound(tutorialBattle.Name, new SoundCue(11, "BGM", true), _ => MusicSynth.Make(tutorialBattle)));
        foreach (var (name, shape, id) in new[] { ("BSE_003", EffectSynth.Shape.Hit, 803), ("BSE_004", EffectSynth.Shape.Fall, 804), ("BSE_005", EffectSynth.Shape.Shimmer, 805) })
            battle.Add(ContentEntry.OfSound(name, new SoundCue(id, "BSE", false), _ => EffectSynth.Make(name, shape)));

        var story = set.Package(StoryEffects, PackageKind.SoundArchive, Timing.Adv);
        var tension = new MusicSynth.Piece("BGM_05", 100, 55, [0, 1, 0, 8], true, 4);
        story.Add(ContentEntry.OfSound(tension.Name, new SoundCue(5, "BGM", true), _ => MusicSynth.Make(tension)));
        foreach (var (name, shape, id) in new[] { ("ESE_010", EffectSynth.Shape.Chime, 210), ("ESE_011", EffectSynth.Shape.Tick, 211) })
            story.Add(ContentEntry.OfSound(name, new SoundCue(id, "ESE", false), _ => EffectSynth.Make(name, shape)));

        for (var s = 0; s < BattleStages; s++)
        {
            var stage = BattleStage(s);
            var picture = stage + "_bg";
            var (top, bottom, land, buildings) = BattleFields[s % BattleFields.Length];
            // The tutorial battle meets the first stage's background; it comes with the tutorial's battle download.
            set.Package("battle_bg/" + stage, PackageKind.Bundle, s == TutorialBattleStage ? Timing.Tut2 : Timing.Btl)
                .Add(ContentEntry.OfPicture(picture, c => BackgroundArt.Draw(new BackgroundArt.Scene(picture, "", top, bottom, land, buildings), c.Font)))
                .Add(ContentEntry.OfTemplate(stage, UnitImages.CardBuilder, new Dictionary<string, string>(), [picture]));
        }

        for (var f = 0; f < Furniture; f++)
        {
            var name = FurnitureName(f);
            var picture = name + "_img";
            var index = f;
            set.Package("veskhome/" + name, PackageKind.Bundle, Timing.Vhm)
                .Add(ContentEntry.OfPicture(picture, c => FurniturePicture(picture, index, c.Font)))
                .Add(ContentEntry.OfTemplate(name, InteriorBuilder, new Dictionary<string, string>(), [picture]));
        }
    }

    private static void Voices(ContentPackage archive, string prefix, int lines, double pitch)
    {
        for (var line = 1; line <= lines; line++)
        {
            var cue = $"{prefix}_{line:000}";
            var syllables = 4 + line;
            archive.Add(ContentEntry.OfSound(cue, new SoundCue(line - 1, "", true), _ => VoiceSynth.Make(cue, pitch, syllables)));
        }
    }

    private static SKColor FurnitureHue(int index) =>
        new((byte)(120 + index * 37 % 120), (byte)(90 + index * 53 % 110), (byte)(70 + index * 71 % 120));

    /// <summary>A piece's item icon for the shop, the warehouse and the dialogs: its sort drawn small on a tile of
    /// its colour (stripes, boards, a framed picture or a cabinet), its name below.</summary>
    public static Picture FurnitureIcon(string name, int index, int size, SKTypeface font)
    {
        var kind = index % 8;
        var hue = FurnitureHue(index);
        var label = Content.MasterData.MasterDataGenerator.FurnitureLabel(index);
        return Picture.Draw(name, size, size, canvas =>
        {
            var all = new SKRect(0, 0, size, size);
            using (var tile = PlaceholderStyle.VerticalGradient(all, PlaceholderStyle.Mix(hue, SKColors.White, 0.7f), PlaceholderStyle.Mix(hue, SKColors.White, 0.35f)))
                canvas.DrawRoundRect(all, size * 0.12f, size * 0.12f, tile);
            var art = new SKRect(size * 0.18f, size * 0.12f, size * 0.82f, size * 0.68f);
            using var fill = PlaceholderStyle.Fill(PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.15f));
            using var dark = PlaceholderStyle.Fill(PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.55f));
            switch (kind)
            {
                case 0:
                    canvas.DrawRect(art, fill);
                    for (var x = art.Left + 6; x < art.Right - 4; x += 16) canvas.DrawRect(x, art.Top, 6, art.Height, dark);
                    break;
                case 5:
                    canvas.DrawRect(art, fill);
                    for (var x = art.Left; x < art.Right; x += 18) canvas.DrawRect(x, art.Top, 3, art.Height, dark);
                    break;
                case < 5:
                    canvas.DrawRoundRect(art, 6, 6, dark);
                    canvas.DrawRoundRect(SKRect.Inflate(art, -7, -7), 4, 4, fill);
                    break;
                default:
                    var body = new SKRect(art.Left, art.Top, art.Right, art.Bottom - 10);
                    canvas.DrawRect(body.Left + 6, body.Bottom - 2, 8, 12, dark);
                    canvas.DrawRect(body.Right - 14, body.Bottom - 2, 8, 12, dark);
                    canvas.DrawRoundRect(body, 8, 8, fill);
                    break;
            }
            PlaceholderStyle.CentredText(canvas, font, label, size / 2f, size * 0.86f, size * 0.17f, PlaceholderStyle.Ink, size * 0.9f, PlaceholderStyle.Paper);
            PlaceholderStyle.Frame(canvas, all, PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.4f), size * 0.04f);
        });
    }

    // A piece drawn for its place (kind = index % 8): the wallpaper across the whole room, the floor as a band of
    // boards, a wall decoration as a framed picture, an interior piece as a cabinet on legs; its name on it.
    private static Picture FurniturePicture(string name, int index, SKTypeface font)
    {
        var kind = index % 8;
        var hue = FurnitureHue(index);
        var label = Content.MasterData.MasterDataGenerator.FurnitureLabel(index);
        var (w, h) = kind switch { 0 => (640, 360), 5 => (640, 120), < 5 => (160, 160), _ => (256, 256) };
        return Picture.Draw(name, w, h, canvas =>
        {
            var all = new SKRect(0, 0, w, h);
            switch (kind)
            {
                case 0:
                    using (var paper = PlaceholderStyle.VerticalGradient(all, PlaceholderStyle.Mix(hue, SKColors.White, 0.75f), PlaceholderStyle.Mix(hue, SKColors.White, 0.5f)))
                        canvas.DrawRect(all, paper);
                    using (var stripe = new SKPaint { Color = PlaceholderStyle.Mix(hue, SKColors.White, 0.35f).WithAlpha(90), IsAntialias = true })
                        for (var x = 20 + index % 3 * 10; x < w; x += 60) canvas.DrawRect(x, 0, 14, h, stripe);
                    PlaceholderStyle.CentredText(canvas, font, label, w / 2f, 40, 26, PlaceholderStyle.Paper, 140, PlaceholderStyle.Ink);
                    break;
                case 5:
                    using (var boards = PlaceholderStyle.VerticalGradient(all, PlaceholderStyle.Mix(hue, SKColors.White, 0.3f), PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.35f)))
                        canvas.DrawRect(all, boards);
                    using (var seam = new SKPaint { Color = PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.5f), StrokeWidth = 3, IsAntialias = true })
                        for (var x = 0; x < w; x += 80) canvas.DrawLine(x, 0, x + 30, h, seam);
                    PlaceholderStyle.CentredText(canvas, font, label, w / 2f, h / 2f, 26, PlaceholderStyle.Paper, 120, PlaceholderStyle.Ink);
                    break;
                case < 5:
                    var frame = new SKRect(10, 10, w - 10, h - 10);
                    using (var fill = PlaceholderStyle.VerticalGradient(frame, PlaceholderStyle.Mix(hue, SKColors.White, 0.2f), PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.2f)))
                        canvas.DrawRoundRect(frame, 8, 8, fill);
                    PlaceholderStyle.Frame(canvas, frame, PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.6f), 8);
                    PlaceholderStyle.CentredText(canvas, font, label, w / 2f, h / 2f, 24, PlaceholderStyle.Paper, 120, PlaceholderStyle.Ink);
                    break;
                default:
                    var body = new SKRect(28, 30 + index % 4 * 12, w - 28, h - 40);
                    using (var legs = new SKPaint { Color = PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.6f), IsAntialias = true })
                    {
                        canvas.DrawRect(body.Left + 12, body.Bottom - 4, 16, 36, legs);
                        canvas.DrawRect(body.Right - 28, body.Bottom - 4, 16, 36, legs);
                    }
                    using (var fill = PlaceholderStyle.VerticalGradient(body, PlaceholderStyle.Mix(hue, SKColors.White, 0.2f), PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.3f)))
                        canvas.DrawRoundRect(body, 14, 14, fill);
                    PlaceholderStyle.Frame(canvas, body, PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.5f), 5);
                    PlaceholderStyle.CentredText(canvas, font, label, w / 2f, body.MidY, 30, PlaceholderStyle.Paper, 150, PlaceholderStyle.Ink);
                    break;
            }
        });
    }
}
