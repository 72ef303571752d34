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
    public const int Furniture = 16;
    public const int BackgroundWidth = 640, BackgroundHeight = 360;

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
            // The tutorial battle meets the first stage's background; it comes with the tutorial's battle download.
            set.Package("battle_bg/" + stage, PackageKind.Bundle, s == TutorialBattleStage ? Timing.Tut2 : Timing.Btl)
                .Add(ContentEntry.OfPicture(picture, c => StoryArt.Landscape(picture, BackgroundWidth, BackgroundHeight, c.Font)))
                .Add(ContentEntry.OfTemplate(stage, UnitImages.CardBuilder, new Dictionary<string, string>(), [picture]));
        }

        for (var f = 0; f < Furniture; f++)
        {
            var name = FurnitureName(f);
            var picture = name + "_img";
            var index = f;
            set.Package("veskhome/" + name, PackageKind.Bundle, Timing.Vhm)
                .Add(ContentEntry.OfPicture(picture, c => FurniturePicture(picture, index, c.Font)))
                .Add(ContentEntry.OfTemplate(name, UnitImages.CardBuilder, new Dictionary<string, string>(), [picture]));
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

    // A piece of furniture on a soft floor tile, with its number written on it.
    private static Picture FurniturePicture(string name, int index, SKTypeface font) => Picture.Draw(name, 256, 256, canvas =>
    {
        var hue = new SKColor((byte)(120 + index * 37 % 120), (byte)(90 + index * 53 % 110), (byte)(70 + index * 71 % 120));
        var floor = new SKRect(8, 150, 248, 248);
        using (var tile = PlaceholderStyle.VerticalGradient(floor, PlaceholderStyle.Mix(hue, SKColors.White, 0.7f), PlaceholderStyle.Mix(hue, SKColors.White, 0.4f)))
            canvas.DrawRoundRect(floor, 18, 18, tile);
        var body = new SKRect(48, 40 + index % 4 * 10, 208, 200);
        using (var fill = PlaceholderStyle.VerticalGradient(body, PlaceholderStyle.Mix(hue, SKColors.White, 0.2f), PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.3f)))
            canvas.DrawRoundRect(body, 14, 14, fill);
        PlaceholderStyle.Frame(canvas, body, PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.5f), 5);
        PlaceholderStyle.CentredText(canvas, font, $"家具{index + 1}", 128, 136, 34, PlaceholderStyle.Paper, 150, PlaceholderStyle.Ink);
    });
}
