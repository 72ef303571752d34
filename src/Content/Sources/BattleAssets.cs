using Content.Cast;
using Content.Listing;
using Content.MasterData;
using Content.Pictures;
using Content.Sounds;
using Brenik.TamsineVesk;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The battle's bundles as the battle's set-up asks for them by resource path: each unit's and enemy's skeleton
/// (a figure cut from its body picture, "BattleUnit" with its size and the animations the combatants play), the skill, wave
/// and summon effects ("BattleEffect"), the link and guardian cut-in pictures and the skill cut-in pictures in the
/// party-list bundle, and the battle's own cues in the battle sound archive; every name is the one the master data gives.
/// </summary>
public sealed class BattleAssets : IContentSource
{
    public const string UnitBuilder = "BattleUnit";
    public const string PictureBuilder = "BattlePicture";
    public const string EffectBuilder = "BattleEffect";
    public const int EnemyKinds = 12;
    public const int SkillEffects = 8;

    public string Name => "battle-assets";

    /// <summary>A character's battle animations by the combatant's animation types (idle, attack, the way back,
    /// skill, hit, full tension), and the result window's victory pose.</summary>
    public static readonly (string Name, UnitFigures.Motion Motion)[] CharacterAnimations =
    [
        .. UnitAnimationNames.unitAnimationTypeText.Zip(new[] { UnitFigures.Motion.Breathe, UnitFigures.Motion.Lunge, UnitFigures.Motion.StepBack,
            UnitFigures.Motion.Raise, UnitFigures.Motion.Recoil, UnitFigures.Motion.PowerUp }),
        (ResultWindow.Pose, UnitFigures.Motion.Jump),
    ];

    /// <summary>A monster's battle animations: it has no skill or tension animation of its own.</summary>
    public static readonly (string Name, UnitFigures.Motion Motion)[] MonsterAnimations =
    [
        ("idle", UnitFigures.Motion.Breathe), ("attack", UnitFigures.Motion.Lunge), ("attack2", UnitFigures.Motion.StepBack),
        ("damage", UnitFigures.Motion.Recoil),
    ];

    public void Contribute(ContentSet set, ContentContext context)
    {
        var scale = MasterDataScale.Shipped;
        int units = StartingCast.Characters.Count * scale.UnitsPerCharacter;
        var players = set.Package("player_spines/player_spines", PackageKind.Bundle, Timing.Main);
        var partyList = set.Package("unit_detail/unit_partylist", PackageKind.Bundle, Timing.Main);
        for (var u = 0; u < units; u++)
        {
            var id = u;
            var body = $"unit_body_{id:0000}";
            var character = StartingCast.Characters[id / scale.UnitsPerCharacter];
            players.Add(ContentEntry.OfPicture(body, _ => CharacterFigure(body, character)));
            var skeleton = $"unit_{id:0000}";
            UnitFigures.Figure(players, skeleton, body, UnitFigures.UnitHeight, UnitFigures.UnitAtlas(body),
                UnitFigures.UnitSkeleton(skeleton, CharacterAnimations), UnitBuilder, new() { ["size"] = "0" });
            Picture(set, $"effects/link_{id:0000}", $"link_{id:0000}", Hue(id * 37), false);
            Picture(set, $"effects/guardian_{id:0000}", $"guardian_{id:0000}", Hue(id * 37 + 180), true);
            for (var k = 0; k < 2; k++)
            {
                var name = $"cutin_{id:0000}_{k}";
                partyList.Add(ContentEntry.OfPicture(name, _ => CloseUp(name, Hue(id * 37 + k * 20), false)));
            }
        }
        for (var e = 0; e < EnemyKinds; e++)
        {
            var kind = e;
            var package = set.Package($"enemy_spines/enemy_{kind:000}", PackageKind.Bundle, Timing.Main);
            var body = $"enemy_body_{kind:000}";
            package.Add(ContentEntry.OfPicture(body, _ => MonsterFigure(body, kind)));
            var skeleton = $"enemy_{kind:000}";
            UnitFigures.Figure(package, skeleton, body, UnitFigures.UnitHeight, UnitFigures.UnitAtlas(body),
                UnitFigures.UnitSkeleton(skeleton, MonsterAnimations, facing: -1), UnitBuilder, new() { ["size"] = (kind % 3).ToString() });
        }
        for (var i = 0; i < SkillEffects; i++) Effect(set, $"eff_skill_{i:00}", SkillParts[i], Hex(Hue(i * 45 + 30)), i >= 6 ? i - 5 : 0);
        Effect(set, "eff_wave");
        Effect(set, "eff_boss");
        Effect(set, "gurdian_0000_A_EFF_BTL_SUMMON", SummonParts, "c080ff", 6); // the guardian a record names when it names none
        Sounds(set);
        Presentation(set);
        for (var g = 0; g < scale.Guardians; g++)
        {
            Effect(set, $"guardian_card_{g:000}_0_EFF_BTL_SUMMON", SummonParts, Hex(Hue(g * 67)), 1 + g % 7);
            Effect(set, $"guardian_sd_{g:000}_EFF_BTL_SUMMON", SummonParts, Hex(Hue(g * 67 + 120)), 1 + (g + 3) % 7);
        }
    }

    /// <summary>The motes of the ten fields: fire, water, earth, wind, light, dark, poison, paralysis, freeze and
    /// darkness (colour, opacity, rise speed, gravity).</summary>
    private static readonly (string Colour, float Alpha, int Speed, int Gravity)[] Fields =
    [
        ("ff7333", 0.8f, 160, 40), ("4d99ff", 0.8f, 120, 80), ("b38c4d", 0.8f, 90, 120), ("80ff99", 0.8f, 200, 20),
        ("fff299", 0.8f, 140, 60), ("8c4dcc", 0.8f, 110, 60), ("99e633", 0.8f, 100, 90), ("ffff4d", 0.8f, 220, 30),
        ("bff2ff", 0.8f, 80, 140), ("261a40", 0.8f, 100, 60),
    ];

    /// <summary>The cut-ins ("BattleCutin", each in its own effect bundle), the combatant frames by side and size
    /// ("BattleUnitFrame"), the floating-text set ("BattleDamageText") and the fields' particle effects
    /// ("BattleFieldParticle"), as the battle's set-up asks for them by name.</summary>
    private static void Presentation(ContentSet set)
    {
        foreach (var (name, builder, parameters) in PresentationTemplates())
        {
            var package = set.Package("effects/" + name, PackageKind.Bundle, Timing.Main);
            if (builder != BattleTemplateNames.UnitFrame)
            {
                package.Add(ContentEntry.OfTemplate(name, builder, parameters, []));
                continue;
            }
            package.Add(ContentEntry.OfPicture(UnitFrameLayout.KagePicture, _ => Kage()));
            package.Add(ContentEntry.OfTemplate(name, builder, parameters, [UnitFrameLayout.KagePicture]));
        }
    }

    /// <summary>A combatant's shadow: a soft black oval, darkest in the middle (the frame tints it white).</summary>
    private static Picture Kage() => Pictures.Picture.Draw(UnitFrameLayout.KagePicture, 128, 40, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 20), 64, [SKColors.Black.WithAlpha(150), SKColors.Black.WithAlpha(0)],
            [0f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.Save();
        canvas.Scale(1f, 20f / 64f, 64, 20);
        canvas.DrawCircle(64, 20, 64, paint);
        canvas.Restore();
    });

    /// <summary>The cut-in, frame, floating-text and field templates: name, builder and parameters.</summary>
    public static IEnumerable<(string Name, string Builder, Dictionary<string, string> Parameters)> PresentationTemplates()
    {
        static string N(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The skill bands are deep blues, one a card place, so that the gold title across them reads.
        for (var h = 0; h < SkillHand.HandMax; h++)
            yield return (BattleTemplateNames.SkillCutin(h), BattleTemplateNames.Cutin, new() { ["kind"] = "skill", ["title"] = "SKILL", ["colour"] = Hex(SKColor.FromHsv(220 + h * 12, 60, 40)) });
        yield return (BattleTemplateNames.SkillBoostCutin, BattleTemplateNames.Cutin, new() { ["kind"] = "skill", ["title"] = "DAMAGE BOOST", ["colour"] = "6a1a1a" });
        for (var n = 2; n <= 5; n++)
            yield return (BattleTemplateNames.LinkCutin(n), BattleTemplateNames.Cutin, new() { ["kind"] = "link", ["pictures"] = N(n), ["title"] = "LINK", ["colour"] = "1a2450" });
        yield return (BattleTemplateNames.LinkBoostCutin, BattleTemplateNames.Cutin, new() { ["kind"] = "skill", ["title"] = "LINK BOOST", ["colour"] = "50301a" });
        yield return (BattleTemplateNames.GuardianCutin, BattleTemplateNames.Cutin, new() { ["kind"] = "guardian", ["title"] = "SUMMON", ["colour"] = "401f59" });
        foreach (var (enemy, size) in UnitFrameLayout.All)
            yield return (UnitFrameLayout.Name(enemy, size), BattleTemplateNames.UnitFrame, UnitFrameLayout.Parameters(UnitFrameLayout.Default(enemy, size)));
        yield return (DamageTextTemplate.TemplateName, BattleTemplateNames.DamageText, DamageTextTemplate.Parameters(DamageTextTemplate.Default));
        for (var k = 0; k < Fields.Length; k++)
        {
            var (colour, alpha, speed, gravity) = Fields[k];
            yield return (BattleTemplateNames.FieldParticleName(k), BattleTemplateNames.FieldParticle, new()
            {
                ["colour"] = colour, ["alpha"] = N(alpha), ["speed"] = N(speed), ["gravity"] = N(gravity),
                ["rate"] = "40", ["duration"] = "1.2", ["lifetime"] = "0.8", ["size"] = "14",
            });
        }
    }

    /// <summary>The battle's banners and ends in the battle sound archive: the start, victory and defeat notices,
    /// the victory and defeat music and the command buttons' effects.</summary>
    private static void Sounds(ContentSet set)
    {
        var archive = set.Package(OptionalSounds.Battle, PackageKind.SoundArchive, Timing.Main);
        var victory = new MusicSynth.Piece("BGM_22", 132, 60, [0, 5, 7, 0], false, 4);
        var defeat = new MusicSynth.Piece("BGM_23", 72, 52, [0, 8, 5, 7], false, 4);
        archive.Add(ContentEntry.OfSound(victory.Name, new SoundCue(22, "BGM", true), _ => MusicSynth.Make(victory)));
        archive.Add(ContentEntry.OfSound(defeat.Name, new SoundCue(23, "BGM", true), _ => MusicSynth.Make(defeat)));
        foreach (var (name, shape, id) in new[]
        {
            ("NSE_075", EffectSynth.Shape.Chime, 475), ("NSE_076", EffectSynth.Shape.Shimmer, 476), ("NSE_077", EffectSynth.Shape.Fall, 477),
            ("BSE_006", EffectSynth.Shape.Tick, 806), ("BSE_007", EffectSynth.Shape.Hit, 807), ("BSE_008", EffectSynth.Shape.Tick, 808),
        })
            archive.Add(ContentEntry.OfSound(name, new SoundCue(id, name[..3], false), _ => EffectSynth.Make(name, shape)));
        // The cards' touches, the element effects' sounds, the fields' sounds, the guardian cut-in and the skills' hits.
        var more = new List<(string Name, EffectSynth.Shape Shape, int Id)>();
        more.Add(("BSE_000", EffectSynth.Shape.Tick, 900)); // BSE_001 … BSE_003 come with the common sounds
        for (var i = 13; i <= 19; i++) more.Add(($"BSE_{i:000}", EffectSynth.Shape.Shimmer, 900 + i));
        for (var i = 64; i <= 73; i++) more.Add(($"NSE_{i:000}", i % 2 == 0 ? EffectSynth.Shape.Shimmer : EffectSynth.Shape.Fall, 400 + i));
        more.Add(("NSE_078", EffectSynth.Shape.Chime, 478));
        for (var i = 800; i < 800 + SkillEffects; i++) more.Add(($"BSE_{i:000}", EffectSynth.Shape.Hit, 1000 + i));
        foreach (var (name, shape, id) in more)
            archive.Add(ContentEntry.OfSound(name, new SoundCue(id, name[..3], false), _ => EffectSynth.Make(name, shape)));
    }

    /// <summary>
    /// The parts of the skill effects' sequences (kind, moment, what happens, whether it is a hit): each reaches a
    /// hit and then its end; the last two are special element effects whose fly-in ends them.
    /// </summary>
    public static readonly string[] SkillParts =
    [
        "NONE:0.25:ACTIVE:hit;NONE:0.6:FINISH",
        "PARTICLE:-1:NOTACTIVE:hit;NONE:0.7:FINISH",
        "SPRITE:1:ACTIVE:hit;NONE:0.8:FINISH",
        "NONE:0.2:ACTIVE:hit;NONE:0.4:NOTACTIVE:hit;NONE:0.7:FINISH",
        "SPRITE:0.5:ACTIVE:hit;PARTICLE:-1:NOTACTIVE;NONE:0.9:FINISH",
        "PARTICLE:0.2:ACTIVE:hit;NONE:0.6:FINISH",
        "NONE:1.4:ACTIVE:hit",
        "NONE:1.2:ACTIVE:hit;PARTICLE:-1:NOTACTIVE",
    ];

    /// <summary>A summon: the guardian flies across (its element's sound) and strikes as it passes the middle.</summary>
    public const string SummonParts = "NONE:1.3:ACTIVE:hit";

    private static void Effect(ContentSet set, string name, string parts = "", string colour = "ffd060", int element = 0)
    {
        var parameters = new Dictionary<string, string>();
        if (parts.Length > 0)
        {
            parameters["parts"] = parts;
            parameters["colour"] = colour;
        }
        if (element > 0) parameters["element"] = element.ToString(System.Globalization.CultureInfo.InvariantCulture);
        set.Package("effects/" + name.ToLowerInvariant(), PackageKind.Bundle, Timing.Main)
            .Add(ContentEntry.OfTemplate(name.ToLowerInvariant(), EffectBuilder, parameters, []));
    }

    private static string Hex(SKColor c) => $"{c.Red:x2}{c.Green:x2}{c.Blue:x2}";

    private static void Picture(ContentSet set, string bundle, string name, SKColor colour, bool guardian) =>
        set.Package(bundle, PackageKind.Bundle, Timing.Main).Add(ContentEntry.OfPicture(name, _ => CloseUp(name, colour, guardian)));

    // A cut-in's close-up: head and shoulders against a light burst; a guardian wears horns and glowing eyes.
    private static Picture CloseUp(string name, SKColor colour, bool guardian) => Pictures.Picture.Draw(name, 160, 160, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var burst = new SKPaint { Color = PlaceholderStyle.Mix(colour, SKColors.White, 0.7f).WithAlpha(150), IsAntialias = true };
        canvas.DrawCircle(80, 80, 76, burst);
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        using var dark = new SKPaint { Color = PlaceholderStyle.Mix(colour, SKColors.Black, 0.5f), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(28, 112, 132, 170), 30, 30, fill);
        canvas.DrawCircle(80, 72, 38, fill);
        if (guardian)
        {
            canvas.DrawVertices(SKVertexMode.Triangles, [new SKPoint(50, 48), new SKPoint(40, 8), new SKPoint(64, 40),
                new SKPoint(110, 48), new SKPoint(120, 8), new SKPoint(96, 40)], null, null, dark);
            using var glow = new SKPaint { Color = new SKColor(255, 240, 160), IsAntialias = true };
            canvas.DrawCircle(66, 72, 6, glow);
            canvas.DrawCircle(94, 72, 6, glow);
        }
        else
        {
            canvas.DrawArc(new SKRect(42, 32, 118, 96), 180, 180, true, dark);
            canvas.DrawCircle(66, 76, 5, dark);
            canvas.DrawCircle(94, 76, 5, dark);
        }
    });

    private static SKColor Hue(int degrees) => SKColor.FromHsv(((degrees % 360) + 360) % 360, 55, 85);

    // The battle's 96 × 128 standing figure is cut in two (see UnitFigures.UnitAtlas): the head in x 20 to 76,
    // y 4 to 56 from the top, the body in x 20 to 76, y 50 to 126.

    // A party member drawn as the character its unit belongs to: the figure of its standing picture and bust
    // (hair, face, the faction's robe), small.
    private static Picture CharacterFigure(string name, Character character) => Pictures.Picture.Draw(name, 96, 128, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        var look = FigureArt.LookOf(character, StartingCast.FactionOf(character));
        FigureArt.Draw(canvas, look, 48, 28, 14, 125);
    });

    // A monster of its kind: a body of its element's colour on two feet, a head with eyes looking left at the party,
    // and by kind ears, horns or a crest and spots, outlined in ink as the enemy icons are.
    private static Picture MonsterFigure(string name, int kind) => Pictures.Picture.Draw(name, 96, 128, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        var colour = EnemyIcons.ElementColour(kind);
        var light = PlaceholderStyle.Mix(colour, SKColors.White, 0.3f);
        var dark = PlaceholderStyle.Mix(colour, SKColors.Black, 0.4f);
        using var ink = PlaceholderStyle.Stroke(PlaceholderStyle.Ink, 2.5f);
        using var darkFill = PlaceholderStyle.Fill(dark);

        // Feet, then the body widening with the kind.
        foreach (var x in new[] { 34f, 62f })
        {
            var foot = new SKRect(x - 9, 112, x + 9, 125);
            canvas.DrawOval(foot, darkFill);
            canvas.DrawOval(foot, ink);
        }
        var width = 22 + kind % 3 * 3;
        var body = new SKRect(48 - width, 50, 48 + width, 120);
        using (var fill = PlaceholderStyle.VerticalGradient(body, light, colour)) canvas.DrawOval(body, fill);
        canvas.DrawOval(body, ink);
        using (var belly = PlaceholderStyle.Fill(PlaceholderStyle.Mix(colour, SKColors.White, 0.6f)))
            canvas.DrawOval(new SKRect(48 - width * 0.55f, 72, 48 + width * 0.55f, 114), belly);
        // The second six kinds, of the first six's elements, are spotted.
        if (kind / 6 % 2 == 1)
            foreach (var (x, y) in new[] { (48f - width * 0.7f, 68f), (48f + width * 0.72f, 76f), (48f - width * 0.78f, 96f), (48f + width * 0.7f, 104f) })
                canvas.DrawCircle(x, y, 4, darkFill);

        // Ears (odd kinds), horns (every third) or a crest, behind the head.
        var head = new SKRect(26, 12, 70, 54);
        if (kind % 2 == 1)
            foreach (var x in new[] { 30f, 66f })
            {
                canvas.DrawCircle(x, 16, 9, darkFill);
                canvas.DrawCircle(x, 16, 9, ink);
            }
        if (kind % 3 == 2)
            using (var horn = new SKPathBuilder())
            {
                horn.MoveTo(34, 18); horn.LineTo(26, 4); horn.LineTo(42, 14); horn.Close();
                horn.MoveTo(62, 18); horn.LineTo(70, 4); horn.LineTo(54, 14); horn.Close();
                using var bone = PlaceholderStyle.Fill(new SKColor(0xF2, 0xE8, 0xD0));
                canvas.DrawPath(horn, bone);
                canvas.DrawPath(horn, ink);
            }
        else if (kind % 2 == 0)
            using (var crest = new SKPathBuilder())
            {
                crest.MoveTo(40, 14); crest.LineTo(44, 4); crest.LineTo(48, 12); crest.LineTo(52, 4); crest.LineTo(56, 14); crest.Close();
                canvas.DrawPath(crest, darkFill);
                canvas.DrawPath(crest, ink);
            }
        using (var fill = PlaceholderStyle.VerticalGradient(head, light, colour)) canvas.DrawOval(head, fill);
        canvas.DrawOval(head, ink);

        // Eyes spaced by kind, looking left; a mouth with two fangs.
        var spread = 7 + kind / 2 % 3 * 2;
        using var white = PlaceholderStyle.Fill(SKColors.White);
        using var pupil = PlaceholderStyle.Fill(PlaceholderStyle.Ink);
        foreach (var side in new[] { -1, 1 })
        {
            var ex = 46 + side * spread;
            canvas.DrawCircle(ex, 32, 6, white);
            canvas.DrawCircle(ex, 32, 6, ink);
            canvas.DrawCircle(ex - 2, 33, 3, pupil);
        }
        using var mouth = new SKPathBuilder();
        mouth.MoveTo(38, 44); mouth.QuadTo(46, 50, 54, 44);
        canvas.DrawPath(mouth, ink);
        using var fang = PlaceholderStyle.Fill(SKColors.White);
        canvas.DrawRect(new SKRect(40, 45, 43, 49), fang);
        canvas.DrawRect(new SKRect(49, 45, 52, 49), fang);
    });
}
