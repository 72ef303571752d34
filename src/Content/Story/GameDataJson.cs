/*
 * Builds the symbol, look, same and system-voice tables and writes them as JSON bytes. Build fills
 * a Tables object from the cast, the picture lists, the music and the scripts, runs Check on it
 * and returns it; Write turns such an object into text and does no checking itself. The tables
 * refer to each other by position: an SP, BU or FC symbol's value is an index into its look list,
 * and a look's FileIndex is an index into the matching same list. Rows must therefore be added in
 * step and not reordered afterwards. Tables changed after Build need another call to Check before
 * Write.
 */
using System.Text;
using System.Text.Json;
using Content.Cast;
using Content.Pictures;
using Content.Sources;

namespace Content.Story;

/// <summary>
/// The game data's JSON text (the "brenikgamedata" template's text asset): the 23 symbol lists as arrays of
/// {"Key", "Value"}, the look and same tables and the system voices, made from the cast and the story pictures.
/// The builder refuses what the client could not show: a background base name ending in a draw-position letter, a
/// value past the restore bounds, and a symbol, look or same row that points outside its table.
/// </summary>
public static class GameDataJson
{
    public const string BundleName = "vesk_brenik/veskbrenikgamedata";
    public const string TemplateName = "brenikgamedata";
    public const string TextName = "brenikgamedata.json";
    private const string DrawPositionLetters = "CUDLR";

    /// <summary>
    /// FileIndex is a row of the same table that belongs to this look's list. Eyes and Mouth are
    /// null for a picture without such areas, as the faces are.
    /// </summary>
    public sealed record Look(int FileIndex, string File, int TexW, int TexH, FigureCells.Area? Eyes, FigureCells.Area? Mouth);
    /// <summary>
    /// One row per picture file. Several looks may point at the same row, which is how they share a
    /// file.
    /// </summary>
    public sealed record Same(int ChrId, string Group);

    /// <summary>The tables, checked.</summary>
    public sealed class Tables
    {
        public Dictionary<string, List<(string Key, int Value)>> Symbols { get; } = [];
        public List<Look> SpLook { get; } = [];
        public List<Look> BuLook { get; } = [];
        public List<Look> FcLook { get; } = [];
        public List<Same> SpSame { get; } = [];
        public List<Same> BuSame { get; } = [];
        public List<Same> FcSame { get; } = [];
        /// <summary>The system voices: a label and the cue that plays it.</summary>
        public List<(string Label, string Cue)> Svo { get; } = [];

        /// <summary>
        /// Asking for an unknown key creates and stores an empty list, so callers can add to it
        /// without a test, and a mere read leaves the key behind in Symbols.
        /// </summary>
        public List<(string Key, int Value)> List(string key) => Symbols.TryGetValue(key, out var list) ? list : Symbols[key] = [];
    }

    public static Tables Build()
    {
        var t = new Tables();
        // The head's place depends only on the pose, so the areas are worked out once for standing
        // figures and once for busts, and then serve each character.
        var (sx, sy, sr) = CharacterArt.Head(standing: true);
        var (bx, by, br) = CharacterArt.Head(standing: false);
        var (eyes, mouth) = FigureCells.Areas(sx, sy, sr);
        var (bustEyes, bustMouth) = FigureCells.Areas(bx, by, br);
        // The character list opens with two entries that are no character: the home screen finds a character's
        // symbol two entries past its id.
        t.List("ID").AddRange([("ID_NON", -1), ("ID_OFF", -2)]);
        // The two-entry offset holds only while the characters come in id order from 0 without
        // gaps, since the list position follows this loop and the value is the id.
        foreach (var c in StartingCast.Characters)
        {
            var code = c.Code.ToUpperInvariant();
            t.List("ID").Add(($"ID_{code}", c.Id));
            t.List("VID").Add(($"VID_{code}", c.Id));
            // Remembered before two rows are added, one for each standing file. For the third
            // character first is 4, so its files are rows 4 and 5.
            var first = t.SpSame.Count;
            t.SpSame.Add(new(c.Id, code));
            t.SpSame.Add(new(c.Id, code));
            AddLook(t, "SP", StoryLooks.StandingFile(c, 0), t.SpLook, new(first, StoryLooks.StandingFile(c, 0), CharacterArt.StandingSize, CharacterArt.StandingSize, eyes, mouth));
            AddLook(t, "SP", StoryLooks.StandingFile(c, 1), t.SpLook, new(first + 1, StoryLooks.StandingFile(c, 1), CharacterArt.StandingSize, CharacterArt.StandingSize, eyes, mouth));
            // A second look on the first file: the shut eyes are its first drawing, so it shows them at rest.
            var sleepy = eyes with { U = eyes.U + eyes.AddU, AddU = -eyes.AddU };
            // The symbol carries the name for look 2, while the look itself uses file 0 and that
            // file's row. Swapping the start and negating the step exchanges the first two cells:
            // with U 100 and AddU 40, the eyes would begin at 140 and step back to 100.
            AddLook(t, "SP", StoryLooks.StandingFile(c, 2), t.SpLook, new(first, StoryLooks.StandingFile(c, 0), CharacterArt.StandingSize, CharacterArt.StandingSize, sleepy, mouth));
            t.BuSame.Add(new(c.Id, code));
            // Count - 1 is the row added just above, so this line has to follow it directly. The
            // home looks below reuse the same row and add only symbols and looks.
            AddLook(t, "BU", CharacterArt.BustName(c), t.BuLook, new(t.BuSame.Count - 1, CharacterArt.BustName(c), CharacterArt.BustWidth, CharacterArt.BustHeight, bustEyes, bustMouth));
            // The home screen's bust-up looks of the character show the same bust picture in both outfits.
            if (c.Id < Brenik.TamsineVesk.Home.HomeLooks.LookTable.GetLength(0))
                for (var cloth = 0; cloth < 2; cloth++)
                    AddLook(t, "BU", Brenik.TamsineVesk.Home.HomeLooks.LookTable[c.Id, cloth], t.BuLook,
                        new(t.BuSame.Count - 1, CharacterArt.BustName(c), CharacterArt.BustWidth, CharacterArt.BustHeight, bustEyes, bustMouth));
            t.FcSame.Add(new(c.Id, code));
            // Faces have no eye or mouth areas; the nulls become a margin of 0 and zeroed areas in
            // the JSON.
            AddLook(t, "FC", CharacterArt.FaceName(c), t.FcLook, new(t.FcSame.Count - 1, CharacterArt.FaceName(c), CharacterArt.FaceSize, CharacterArt.FaceSize, null, null));
        }
        // Adding these after the looks is harmless, because AddLook takes its value from the look
        // list and not from the symbol list. Negative values point at no look and pass the checks.
        t.List("SP").AddRange([("SP_NON", -1), ("SP_OFF", -2)]);
        t.List("BU").AddRange([("BU_NON", -1), ("BU_OFF", -2)]);
        t.List("FC").Add(("FC_NON", -1));
        foreach (var bg in StoryLooks.Backgrounds) t.List("BG").Add((bg.Name, bg.Value));
        // Values follow the order of Scenes, so inserting a scene renumbers those after it. They
        // share the BG list with the story backgrounds and must stay under the same bound.
        for (var i = 0; i < Sources.QuestBackgrounds.Scenes.Count; i++) t.List("BG").Add((Sources.QuestBackgrounds.Scenes[i].Name, Sources.QuestBackgrounds.FirstValue + i));
        t.List("BG").Add(("BG_NON", -1));
        foreach (var (name, value) in StoryLooks.EventPictures) t.List("EG").Add((name, value));
        foreach (var (name, value) in StoryLooks.StillPictures) t.List("EG").Add((name, value));
        foreach (var mg in StoryLooks.FreePictures) t.List("MG").Add((mg.Name, mg.Value));
        // The number is what follows the four-character prefix: BGM_01 gives 1. A name with
        // anything but a number there makes int.Parse throw.
        foreach (var piece in Music.Pieces) t.List("BGM").Add((piece.Name, int.Parse(piece.Name[4..])));
        // A sound symbol's value is its cue's number within its category (the id less the category's offset).
        foreach (var (name, _, _) in Music.Effects) t.List(name[..3]).Add((name, int.Parse(name[4..])));
        for (var i = 0; i <= 9; i++) t.List("SSE").Add(($"SSE_{i:000}", i));
        foreach (var (name, value) in Chapter01Main01.GlobalFlags) t.List("GF").Add((name, value));
        foreach (var (name, value) in Chapter01Main01.SystemFlags) t.List("SF").Add((name, value));
        foreach (var (name, value) in Chapter01Main01.Counters) t.List("TK").Add((name, value));
        // Scripts count from 1 in list order, so the first script has value 1 and a new one
        // belongs at the end if the others are to keep their numbers.
        for (var i = 0; i < StoryScripts.Scripts.Count; i++) t.List("SC").Add((StoryScripts.Scripts[i].Name, i + 1));
        t.List(SystemVoiceScript.SymbolClass).Add((SystemVoiceScript.Name, 0));
        foreach (var c in StartingCast.Characters)
        {
            // Only the label is put in upper case, and the cue keeps its own spelling: label
            // YUI_SYS_001 plays cue yui_sys_001. The part voices are already upper case, so there
            // label and cue are the same.
            foreach (var cue in Voices.LineCues(c)) t.Svo.Add((cue.ToUpperInvariant(), cue));
            foreach (var cue in Voices.PartVoices(c)) t.Svo.Add((cue, cue));
            // Several labels share a cue here, as the occasions are spread in rotation over the
            // character's few numbered lines. These labels stay in lower case; Check looks at the
            // case of symbols only.
            foreach (var row in Voices.OccasionVoices(c)) t.Svo.Add(row);
        }
        foreach (var row in Voices.LinkVoices()) t.Svo.Add(row);
        // Runs last, when the look and same lists have their final lengths, because the index
        // checks compare against those.
        Check(t);
        return t;
    }

    public static byte[] Write(Tables t)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes it when disposed, so this block has to end
        // before the stream is read; otherwise the end of the text could be missing.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            // Goes by ClassKeys and not by the keys in Symbols, so the order is fixed and a class
            // without rows still gets an empty array.
            foreach (var key in ClassKeys)
            {
                json.WriteStartArray(key.ToLowerInvariant());
                foreach (var (name, value) in t.List(key))
                {
                    json.WriteStartObject();
                    json.WriteString("Key", name);
                    json.WriteNumber("Value", value);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            Looks(json, "fc_look", t.FcLook);
            Looks(json, "bu_look", t.BuLook);
            Looks(json, "sp_look", t.SpLook);
            Sames(json, "fc_same", t.FcSame);
            Sames(json, "bu_same", t.BuSame);
            Sames(json, "sp_same", t.SpSame);
            json.WriteStartArray("svo");
            foreach (var (label, cue) in t.Svo)
            {
                json.WriteStartObject();
                json.WriteString("label", label);
                json.WriteString("cue", cue);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    public static readonly string[] ClassKeys =
    [
        "SP", "BU", "FC", "BG", "EG", "MG", "ID", "VID", "BGM", "ESE", "NSE", "SSE", "BSE", "MOV", "DEF", "GF", "SF", "SC",
        "CHA", "GST", "SYS", "ZEV", "TK",
    ];

    /// <summary>
    /// Adds a symbol and its look as a pair. The count is read before the look is added, so the
    /// first symbol gets 0 and the value is the index of its own look. Adding to a look list in any
    /// other way would leave a look without a symbol.
    /// </summary>
    private static void AddLook(Tables t, string key, string name, List<Look> looks, Look look)
    {
        t.List(key).Add((name, looks.Count));
        looks.Add(look);
    }

    /// <summary>Throws, naming the row, when a table holds what the client could not show.</summary>
    public static void Check(Tables t)
    {
        foreach (var (name, value) in t.List("BG"))
        {
            // Negative entries such as BG_NON name no picture, so neither rule applies to them.
            if (value < 0) continue;
            // BG_TOWN00 ends in a digit and passes, while a name such as BG_HILL would be refused
            // for its L. The test is case sensitive; a lower-case name gets past it but fails the
            // upper-case rule at the end.
            if (DrawPositionLetters.Contains(name[^1]))
                throw new InvalidOperationException($"Background {name} ends in a draw-position letter, so the layers would load it under another name; end it in a digit.");
            if (value >= StoryLooks.RestoreBoundBackground)
                throw new InvalidOperationException($"Background {name} has value {value}; backgrounds stay below {StoryLooks.RestoreBoundBackground}.");
        }
        CheckSymbols(t, "SP", t.SpLook.Count);
        CheckSymbols(t, "BU", t.BuLook.Count);
        CheckSymbols(t, "FC", t.FcLook.Count);
        CheckLooks("sp_look", t.SpLook, t.SpSame.Count);
        CheckLooks("bu_look", t.BuLook, t.BuSame.Count);
        CheckLooks("fc_look", t.FcLook, t.FcSame.Count);
        foreach (var key in t.Symbols.Keys)
            foreach (var (name, _) in t.Symbols[key])
                if (name != name.ToUpperInvariant()) throw new InvalidOperationException($"Symbol {name} must be upper case.");
    }

    /// <summary>
    /// Valid values run from 0 to count - 1, and negative ones pass as the no-picture entries. The
    /// restore bound is exclusive too and applies even when the look exists.
    /// </summary>
    private static void CheckSymbols(Tables t, string key, int count)
    {
        foreach (var (name, value) in t.List(key))
        {
            if (value >= count) throw new InvalidOperationException($"Symbol {name} points at look {value}, past the {count} looks of {key}.");
            if (value >= StoryLooks.RestoreBoundLook) throw new InvalidOperationException($"Symbol {name} passes the look bound {StoryLooks.RestoreBoundLook}.");
        }
    }

    private static void CheckLooks(string table, List<Look> looks, int sames)
    {
        // The cast to uint turns a negative index into a very large number, so one comparison
        // catches both ends. With 2 rows, 0 and 1 pass, and 2 and -1 throw.
        for (var i = 0; i < looks.Count; i++)
            if ((uint)looks[i].FileIndex >= (uint)sames)
                throw new InvalidOperationException($"{table}[{i}] names picture file {looks[i].FileIndex}, past the {sames} rows of its same table.");
    }

    private static void Looks(Utf8JsonWriter json, string name, List<Look> looks)
    {
        json.WriteStartArray(name);
        foreach (var look in looks)
        {
            json.WriteStartObject();
            json.WriteNumber("fileindex", look.FileIndex);
            json.WriteString("filename", look.File);
            json.WriteNumber("tex_w", look.TexW);
            json.WriteNumber("tex_h", look.TexH);
            // The margin goes by the eyes alone; a look with only a mouth area would be written
            // with 0.
            json.WriteNumber("margin", look.Eyes is null ? 0 : FigureCells.Margin);
            Area(json, "pati", look.Eyes);
            Area(json, "paku", look.Mouth);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void Area(Utf8JsonWriter json, string name, FigureCells.Area? area)
    {
        // A missing area is written as an object full of zeros and not left out, so each look has
        // the same fields.
        var a = area ?? default;
        json.WriteStartObject(name);
        json.WriteNumber("x", a.X);
        json.WriteNumber("y", a.Y);
        json.WriteNumber("w", a.W);
        json.WriteNumber("h", a.H);
        json.WriteNumber("u", a.U);
        json.WriteNumber("v", a.V);
        json.WriteNumber("addu", a.AddU);
        json.WriteNumber("addv", a.AddV);
        json.WriteEndObject();
    }

    /// <summary>
    /// Array positions are what FileIndex refers to, so the rows are written in list order and none
    /// may be skipped.
    /// </summary>
    private static void Sames(Utf8JsonWriter json, string name, List<Same> sames)
    {
        json.WriteStartArray(name);
        foreach (var same in sames)
        {
            json.WriteStartObject();
            json.WriteNumber("chrId", same.ChrId);
            json.WriteString("group", same.Group);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
