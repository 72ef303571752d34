using System.Globalization;
using Brenik.TamsineVesk;
using Content.Cast;
using Content.Listing;
using Content.MasterData;
using Content.Pictures;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The animated figures of the training slots, the visited home rooms and guardian training ("SkeletonFigure"
/// templates: a picture, an atlas cutting it into parts and a skeleton posing them, with the animations "taiki",
/// "attack" and "shouri"):
/// - per character "character_spine_NNNN" in the player figure bundle "player_spines/player_spines", cut from the
///   body picture of the character's first unit in the same bundle: a body and a head;
/// - per guardian its set "Unit{g}_A", "_B", "_C" (before evolution, after it, after the second) in
///   "guardian_spines/guardian{g}", cut from the guardian's figure picture there: an orb with two wings that grow
///   with each evolution, and from the second a halo.
/// </summary>
public sealed class UnitFigures : IContentSource
{
    public const string PlayerBundle = "player_spines/player_spines";
    public const float UnitHeight = 128f;
    public const float GuardianHeight = 190f;
    public static readonly string[] Stages = ["A", "B", "C"];

    public string Name => "unit-figures";

    public static string FigureName(int character) => $"character_spine_{character:0000}";

    public static string GuardianBundle(int guardian) => $"guardian_spines/guardian{guardian}";

    public static string GuardianFigureName(int guardian, int stage) => $"Unit{guardian}_{Stages[stage]}";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var figures = set.Package(PlayerBundle, PackageKind.Bundle, Timing.Main);
        foreach (var character in StartingCast.Characters)
        {
            var name = FigureName(character.Id);
            var body = $"unit_body_{character.Id * StartingCast.UnitsPerCharacter:0000}";
            Figure(figures, name, body, UnitHeight, UnitAtlas(body), UnitSkeleton(name));
        }
        for (var g = 0; g < MasterDataScale.Shipped.Guardians; g++)
        {
            var guardian = g;
            var package = set.Package(GuardianBundle(g), PackageKind.Bundle, Timing.Main);
            var picture = $"guardian_figure_{g:00}";
            package.Add(ContentEntry.OfPicture(picture, _ => GuardianPicture(picture, guardian)));
            for (var stage = 0; stage < Stages.Length; stage++)
            {
                var name = GuardianFigureName(g, stage);
                Figure(package, name, picture, GuardianHeight, GuardianAtlas(picture), GuardianSkeleton(name, stage));
            }
        }
    }

    /// <summary>Adds a figure template with its atlas and skeleton texts; <paramref name="extra"/> adds parameters
    /// (and <paramref name="builder"/> another builder that reads the same assets).</summary>
    public static void Figure(ContentPackage package, string name, string picture, float height, string atlas, string skeleton,
        string builder = UnitFigureNames.Builder, Dictionary<string, string>? extra = null)
    {
        var parameters = new Dictionary<string, string> { ["height"] = height.ToString(CultureInfo.InvariantCulture) };
        foreach (var (key, value) in extra ?? []) parameters[key] = value;
        package.Add(ContentEntry.OfBytes(UnitFigureNames.AtlasText(name), _ => System.Text.Encoding.UTF8.GetBytes(atlas)));
        package.Add(ContentEntry.OfBytes(UnitFigureNames.SkeletonText(name), _ => System.Text.Encoding.UTF8.GetBytes(skeleton)));
        package.Add(ContentEntry.OfTemplate(name, builder, parameters, [picture], [UnitFigureNames.AtlasText(name), UnitFigureNames.SkeletonText(name)]));
    }

    // The battle's 96 × 128 standing figure: a body (rounded, from y 52 to 124 counted from the top) under a head
    // (a circle about y 32); regions count from the bottom.
    public static string UnitAtlas(string picture) =>
        SpriteAtlas.Write(picture, [("body", new RectF(20, 2, 56, 76)), ("head", new RectF(20, 72, 56, 52))]);

    /// <summary>The training and home figure's animations: "taiki" breathes, "attack" lunges forward and back,
    /// "shouri" jumps.</summary>
    public static readonly (string Name, Motion Motion)[] FigureAnimations =
        [(UnitFigureNames.Idle, Motion.Breathe), (UnitFigureNames.Attack, Motion.Lunge), (UnitFigureNames.Win, Motion.Jump)];

    /// <summary>What a unit figure's animation does.</summary>
    public enum Motion { Breathe, Lunge, StepBack, Raise, Recoil, PowerUp, Jump }

    public static string UnitSkeleton(string name) => UnitSkeleton(name, FigureAnimations);

    /// <summary>The unit figure: feet at the origin, the head on a neck bone, with <paramref name="animations"/>
    /// (name and motion); <paramref name="facing"/> is +1 for a figure looking right, −1 for one looking left (its
    /// lunges and recoils go the other way).</summary>
    public static string UnitSkeleton(string name, IEnumerable<(string Name, Motion Motion)> animations, int facing = 1)
    {
        var motions = string.Join(",\n", animations.Select(a => $"    \"{a.Name}\": {{ \"bones\": {{\n{MotionBones(a.Motion, facing)} }} }}"));
        return $$"""
        {
          "name": "{{name}}",
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root" }, { "name": "head", "parent": "body", "y": 70 } ],
          "slots": [ { "name": "body", "bone": "body", "attachment": "body" }, { "name": "head", "bone": "head", "attachment": "head" } ],
          "attachments": {
            "body": { "body": { "y": 38, "width": 56, "height": 76 } },
            "head": { "head": { "y": 26, "width": 56, "height": 52 } }
          },
          "animations": {
        {{motions}}
          }
        }
        """;
    }

    // The key frames of one motion for the bones root, body and head; x offsets and turns follow the facing.
    private static string MotionBones(Motion motion, int facing)
    {
        static string N(float v) => v.ToString(CultureInfo.InvariantCulture);
        string X(float x) => N(x * facing);
        static string Keys(params (float T, string Values)[] keys) => string.Join(", ", keys.Select(k => $"{{ \"time\": {N(k.T)}, {k.Values} }}"));
        string Move(params (float T, float X, float Y)[] keys) => Keys(keys.Select(k => (k.T, $"\"x\": {X(k.X)}, \"y\": {N(k.Y)}")).ToArray());
        string Turn(params (float T, float Angle)[] keys) => Keys(keys.Select(k => (k.T, $"\"value\": {X(k.Angle)}")).ToArray());
        static string Size(params (float T, float X, float Y)[] keys) => Keys(keys.Select(k => (k.T, $"\"x\": {N(k.X)}, \"y\": {N(k.Y)}")).ToArray());
        return motion switch
        {
            Motion.Breathe => $$"""
                  "body": { "scale": [ {{Size((0, 1, 1), (0.6f, 1.03f, 0.96f), (1.2f, 1, 1))}} ] },
                  "head": { "translate": [ {{Move((0, 0, 0), (0.6f, 0, -3), (1.2f, 0, 0))}} ] }
            """,
            Motion.Lunge => $$"""
                  "root": { "translate": [ {{Move((0, 0, 0), (0.15f, -8, 0), (0.3f, 28, 0), (0.7f, 0, 0))}} ] },
                  "body": { "rotate": [ {{Turn((0, 0), (0.15f, 8), (0.3f, -16), (0.7f, 0))}} ] }
            """,
            Motion.StepBack => $$"""
                  "root": { "translate": [ {{Move((0, 0, 0), (0.12f, -10, 6), (0.3f, 0, 0))}} ] },
                  "body": { "rotate": [ {{Turn((0, 0), (0.12f, 6), (0.3f, 0))}} ] }
            """,
            Motion.Raise => $$"""
                  "root": { "translate": [ {{Move((0, 0, 0), (0.3f, 0, 14), (0.6f, 0, 14), (0.8f, 0, 0))}} ] },
                  "body": { "scale": [ {{Size((0, 1, 1), (0.3f, 1.08f, 1.08f), (0.8f, 1, 1))}} ] },
                  "head": { "rotate": [ {{Turn((0, 0), (0.3f, 10), (0.8f, 0))}} ] }
            """,
            Motion.Recoil => $$"""
                  "root": { "translate": [ {{Move((0, 0, 0), (0.08f, -14, 0), (0.4f, 0, 0))}} ] },
                  "body": { "rotate": [ {{Turn((0, 0), (0.08f, 10), (0.4f, 0))}} ] },
                  "head": { "rotate": [ {{Turn((0, 0), (0.08f, 14), (0.4f, 0))}} ] }
            """,
            Motion.PowerUp => $$"""
                  "root": { "translate": [ {{Move((0, 0, 0), (0.2f, 0, 0), (0.5f, 0, 16), (0.9f, 0, 0))}} ] },
                  "body": { "scale": [ {{Size((0, 1, 1), (0.2f, 1.06f, 0.9f), (0.5f, 0.96f, 1.12f), (0.9f, 1, 1))}} ] }
            """,
            _ => $$"""
                  "root": { "translate": [ {{Move((0, 0, 0), (0.25f, 0, 28), (0.5f, 0, 0), (0.9f, 0, 0))}} ] },
                  "head": { "rotate": [ {{Turn((0, 0), (0.25f, 12), (0.5f, 0), (0.9f, 0))}} ] }
            """,
        };
    }

    // The guardian's 256 × 128 figure picture: its orb (as its icons show it) on the left, a wing on the right.
    public static string GuardianAtlas(string picture) =>
        SpriteAtlas.Write(picture, [("orb", new RectF(0, 0, 128, 128)), ("wing", new RectF(136, 24, 112, 80))]);

    /// <summary>A guardian figure of evolution stage 0, 1 or 2, floating above the origin: the orb and its wings grow
    /// with the stage and a halo comes with the second evolution; "taiki" floats and beats the wings,
    /// "attack" charges forward, "shouri" rises and turns once.</summary>
    public static string GuardianSkeleton(string name, int stage)
    {
        static string N(float v) => v.ToString(CultureInfo.InvariantCulture);
        float core = 95 + 5 * stage, orb = 100 + 12 * stage, wingW = 56 + 34 * stage, wingH = 40 + 24 * stage;
        var slots = new List<string>();
        var attachments = new List<string>();
        if (stage >= 2)
        {
            slots.Add("""{ "name": "halo", "bone": "core", "attachment": "halo", "color": "ffe89a80" }""");
            attachments.Add($$"""  "halo": { "halo": { "region": "orb", "width": {{N(orb * 1.5f)}}, "height": {{N(orb * 1.5f)}} } }""");
        }
        slots.Add("""{ "name": "wingL", "bone": "wingL", "attachment": "wing" }""");
        slots.Add("""{ "name": "wingR", "bone": "wingR", "attachment": "wing" }""");
        attachments.Add($$"""  "wingL": { "wing": { "x": {{N(-wingW / 2)}}, "scaleX": -1, "width": {{N(wingW)}}, "height": {{N(wingH)}} } }""");
        attachments.Add($$"""  "wingR": { "wing": { "x": {{N(wingW / 2)}}, "width": {{N(wingW)}}, "height": {{N(wingH)}} } }""");
        slots.Add("""{ "name": "orb", "bone": "core", "attachment": "orb" }""");
        attachments.Add($$"""  "orb": { "orb": { "width": {{N(orb)}}, "height": {{N(orb)}} } }""");
        return $$"""
        {
          "name": "{{name}}",
          "bones": [ { "name": "root" }, { "name": "core", "parent": "root", "y": {{N(core)}} },
                     { "name": "wingL", "parent": "core", "x": {{N(-orb * 0.35f)}}, "rotation": -10 },
                     { "name": "wingR", "parent": "core", "x": {{N(orb * 0.35f)}}, "rotation": 10 } ],
          "slots": [ {{string.Join(", ", slots)}} ],
          "attachments": {
          {{string.Join(",\n", attachments)}}
          },
          "animations": {
            "taiki": { "bones": {
              "core": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.8, "x": 0, "y": 10 }, { "time": 1.6, "x": 0, "y": 0 } ] },
              "wingL": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.4, "value": -18 }, { "time": 0.8, "value": 0 }, { "time": 1.2, "value": -18 }, { "time": 1.6, "value": 0 } ] },
              "wingR": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.4, "value": 18 }, { "time": 0.8, "value": 0 }, { "time": 1.2, "value": 18 }, { "time": 1.6, "value": 0 } ] } } },
            "attack": { "bones": {
              "core": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.15, "x": -12, "y": 0 }, { "time": 0.3, "x": 44, "y": 0 }, { "time": 0.7, "x": 0, "y": 0 } ],
                        "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.3, "x": 1.15, "y": 1.15 }, { "time": 0.7, "x": 1, "y": 1 } ] } } },
            "shouri": { "bones": {
              "core": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.3, "x": 0, "y": 30 }, { "time": 0.6, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 0 } ],
                        "rotate": [ { "time": 0, "value": 0 }, { "time": 0.6, "value": 360 }, { "time": 1, "value": 360 } ] } } }
          }
        }
        """;
    }

    private static Picture GuardianPicture(string name, int guardian) => Picture.Draw(name, 256, 128, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        UnitImages.DrawGuardian(canvas, guardian, 128);
        var faction = StartingCast.Factions[guardian % StartingCast.Factions.Count];
        using var wing = new SKPaint { Color = PlaceholderStyle.Mix(new SKColor(faction.AccentColour), new SKColor(faction.MainColour), 0.45f), IsAntialias = true };
        using var vein = new SKPaint { Color = PlaceholderStyle.Mix(new SKColor(faction.MainColour), SKColors.Black, 0.3f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        // A wing pointing right, its root at the left edge of its region (x 136, y 24 to 104 from the top).
        using var builder = new SKPathBuilder();
        builder.MoveTo(new SKPoint(138, 64));
        builder.QuadTo(new SKPoint(190, 14), new SKPoint(246, 30));
        builder.QuadTo(new SKPoint(214, 60), new SKPoint(240, 84));
        builder.QuadTo(new SKPoint(196, 112), new SKPoint(138, 64));
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, wing);
        canvas.DrawLine(140, 64, 230, 40, vein);
        canvas.DrawLine(140, 64, 224, 82, vein);
    });
}
