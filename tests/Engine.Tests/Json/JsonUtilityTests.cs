/*
 * Pins down the JSON that JsonUtility writes for plain records and what it accepts back. The
 * nested types are samples: Unit mixes the supported field kinds with members that must be left
 * out, Node can contain itself, and Card holds values that are refused only on conversion. Several
 * tests compare ToJson output from before and after a read, so the writer serves as the measure of
 * whether a target changed. Reading is all or nothing: bad text leaves the target as it was, and
 * is reported as an error message by the Try forms and as a FormatException by FromJson.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// The jump to 7 tells numbers from positions: Wind must be written as 7, not as its index 2.
    /// </summary>
    public enum Element { Fire = 1, Water = 2, Wind = 7 }

    public class Owned
    {
        public int id;
        /// <summary>
        /// Private, but the attribute brings it into the JSON, under the field's own name with its
        /// underscore.
        /// </summary>
        [SerializeField] private string _note = "n";

        public string Note => _note;
        public void SetNote(string note) => _note = note;
    }

    public class Stats
    {
        /// <summary>
        /// The non-zero default lets tests tell a Stats made by its constructor from a zeroed one.
        /// </summary>
        public int hp = 10;
        public int atk;
    }

    /// <summary>
    /// Being a value type, it cannot take a JSON null, whereas the Stats field of Unit can.
    /// </summary>
    public struct Point
    {
        public int x;
        public int y;
    }

    public sealed class Unit : Owned
    {
        public string? name = "";
        public Element element = Element.Fire;
        public long exp;
        public ulong serial;
        public float rate;
        public double ratio;
        public bool locked;
        public List<int>? skills = [];
        public Stats? stats = new();
        public Point at;
        public Stats[]? history = [];

        // None of these belong to the JSON form.
        public int Level { get; set; }
        private int _hidden;
        [NonSerialized] public int cache;
        /// <summary>
        /// Public and still left out: dictionaries and delegates are not written, and neither is a
        /// readonly field.
        /// </summary>
        public Dictionary<int, int> map = new() { [1] = 2 };
        public readonly int fixedValue = 3;
        public Action? onChanged;

        public int Hidden { get => _hidden; set => _hidden = value; }
    }

    /// <summary>
    /// A null Stats is written as a fresh default record. Doing that for next would never end,
    /// since each new Node has a null next again, so null is written here.
    /// </summary>
    public sealed class Node
    {
        public int value;
        public Node? next;
    }

    [Fact]
    public void Writes_public_and_marked_fields_base_first_in_declaration_order()
    {
        var unit = new Unit
        {
            id = 5, name = "アリア", element = Element.Wind, exp = 12, serial = 3, rate = 0.1f, ratio = 0.25, locked = true,
            skills = [4, 2], at = new Point { x = 1, y = -1 }, history = [new Stats { hp = 1, atk = 2 }],
            Level = 9, Hidden = 8, cache = 7,
        };
        unit.SetNote("memo");

        var json = JsonUtility.ToJson(unit);

        // The float 0.1f must come out as 0.1 and not as the longer digits of its double value.
        // Non-ASCII text is written as it is, without escapes.
        Assert.Equal(
            "{\"id\":5,\"_note\":\"memo\",\"name\":\"アリア\",\"element\":7,\"exp\":12,\"serial\":3,\"rate\":0.1,\"ratio\":0.25," +
            "\"locked\":true,\"skills\":[4,2],\"stats\":{\"hp\":10,\"atk\":0},\"at\":{\"x\":1,\"y\":-1}," +
            "\"history\":[{\"hp\":1,\"atk\":2}]}",
            json);
    }

    [Fact]
    public void Indented_output_reads_back_the_same()
    {
        var unit = new Unit { id = 2, skills = [1], history = [new Stats()] };

        var indented = JsonUtility.ToJson(unit, indent: true);

        // Fixes the layout: a line feed, four spaces per level and one space after the colon.
        Assert.Contains("\n    \"id\": 2,", indented);
        Assert.Equal(JsonUtility.ToJson(unit), JsonUtility.ToJson(JsonUtility.FromJson<Unit>(indented)));
    }

    [Theory]
    [InlineData(long.MinValue, ulong.MaxValue, float.Epsilon, double.Epsilon)]
    [InlineData(long.MaxValue, 0UL, 1f / 3f, 1d / 3d)]
    [InlineData(0L, 1UL, float.MaxValue, double.MaxValue)]
    [InlineData(-1L, 12345678901234567890UL, float.NaN, double.NegativeInfinity)]
    [InlineData(1L, 2UL, float.PositiveInfinity, -0.1d)]
    public void Numbers_round_trip_exactly(long exp, ulong serial, float rate, double ratio)
    {
        // The cases sit at the edges of each type. NaN and the infinities have no JSON number
        // form, yet what the writer puts out for them must be read back.
        var unit = new Unit { exp = exp, serial = serial, rate = rate, ratio = ratio };

        var back = JsonUtility.FromJson<Unit>(JsonUtility.ToJson(unit));

        Assert.Equal(exp, back.exp);
        Assert.Equal(serial, back.serial);
        // Comparing bits allows no rounding at all and also works for NaN, which is not equal to
        // itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(rate), BitConverter.SingleToInt32Bits(back.rate));
        Assert.Equal(BitConverter.DoubleToInt64Bits(ratio), BitConverter.DoubleToInt64Bits(back.ratio));
    }

    [Fact]
    public void Nulls_are_written_as_empty_values_and_self_containing_records_as_null()
    {
        var unit = new Unit { name = null, skills = null, stats = null, history = null };
        var node = new Node { value = 1 };

        var unitJson = JsonUtility.ToJson(unit);
        var nodeJson = JsonUtility.ToJson(node);

        Assert.Contains("\"name\":\"\"", unitJson);
        Assert.Contains("\"skills\":[]", unitJson);
        Assert.Contains("\"stats\":{\"hp\":10,\"atk\":0}", unitJson); // a fresh Stats, constructor defaults included
        Assert.Contains("\"history\":[]", unitJson);
        Assert.Equal("{\"value\":1,\"next\":null}", nodeJson);
    }

    [Fact]
    public void A_record_that_refers_to_itself_is_refused_on_write()
    {
        var node = new Node();
        // The shortest possible cycle. Following it would never end, so the writer has to notice
        // it and throw.
        node.next = node;

        var e = Assert.Throws<InvalidOperationException>(() => JsonUtility.ToJson(node));

        Assert.Contains("refer to itself", e.Message);
    }

    [Fact]
    public void Reading_overwrites_only_the_members_the_text_names()
    {
        // Kept in a variable so that the test can show the nested record is filled in place and
        // not replaced.
        var oldStats = new Stats { hp = 50, atk = 6 };
        var unit = new Unit { id = 1, name = "keep", exp = 10, skills = [9], stats = oldStats, cache = 4, at = new Point { x = 3, y = 4 } };

        // Out of declaration order, an escaped key, an unknown member with a nested value, a nested partial record.
        JsonUtility.FromJsonOverwrite(
            "{\"skills\":[1,2],\"unknown\":{\"a\":[1,{\"b\":2}]},\"e\\u0078p\":77,\"stats\":{\"atk\":8},\"at\":{\"y\":5},\"cache\":99,\"_note\":\"m\"}",
            unit);

        Assert.Equal(1, unit.id);
        Assert.Equal("keep", unit.name);
        Assert.Equal(77, unit.exp);
        // A list is replaced as a whole: the old 9 is gone, not kept in front of the new items.
        Assert.Equal([1, 2], unit.skills);
        Assert.Same(oldStats, unit.stats);
        // Only atk is named, so hp keeps 50. A newly made Stats would have shown 10.
        Assert.Equal((50, 8), (unit.stats!.hp, unit.stats.atk));
        Assert.Equal((3, 5), (unit.at.x, unit.at.y));
        Assert.Equal(4, unit.cache); // [NonSerialized] is never read
        Assert.Equal("m", unit.Note);
    }

    [Fact]
    public void Reading_creates_missing_records_and_takes_null_for_references()
    {
        var unit = new Unit { stats = null };

        JsonUtility.FromJsonOverwrite("{\"stats\":{\"atk\":3},\"name\":null,\"history\":null}", unit);

        // The missing record is built by its constructor, so hp is 10 from the initialiser while
        // atk is 3 from the text.
        Assert.Equal((10, 3), (unit.stats!.hp, unit.stats.atk));
        Assert.Null(unit.name);
        Assert.Null(unit.history);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("  \n", true)]
    [InlineData("{}", true)]
    public void Text_naming_no_members_changes_nothing(string text, bool ok)
    {
        var unit = new Unit { id = 3 };

        Assert.Equal(ok, JsonUtility.TryFromJsonOverwrite(text, unit, out _));
        Assert.Equal(3, unit.id);
        // Blank text is no error for FromJson either; it gives a new Unit with its default values.
        Assert.Equal(0, JsonUtility.FromJson<Unit>(text).id);
    }

    /// <summary>
    /// The expected strings are fragments of the message. A member's error carries its path, with
    /// indexes from 0, so history[1].hp is the hp of the second entry. 3000000000 is above the int
    /// limit of 2147483647, and 1e39 is above the float limit of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":", "malformed JSON")]
    [InlineData("{\"id\":1,}", "malformed JSON")]
    [InlineData("{\"id\":1} {}", "malformed JSON")]
    [InlineData("{\"id\" 1}", "malformed JSON")]
    [InlineData("{'id':1}", "malformed JSON")]
    [InlineData("[1,2]", "expects an object, found an array")]
    [InlineData("null", "expects an object, found null")]
    [InlineData("{\"id\":\"5\"}", "id: expects a 32-bit whole number, found a string")]
    [InlineData("{\"id\":1.5}", "id: expects a 32-bit whole number, found the number 1.5")]
    [InlineData("{\"id\":3000000000}", "id: expects a 32-bit whole number")]
    [InlineData("{\"serial\":-1}", "serial: expects an unsigned 64-bit whole number")]
    [InlineData("{\"rate\":1e39}", "rate: expects a number within the range of a float")]
    [InlineData("{\"element\":\"Fire\"}", "element: expects the number of a Element value")]
    [InlineData("{\"locked\":1}", "locked: expects true or false")]
    [InlineData("{\"name\":5}", "name: expects a string")]
    [InlineData("{\"skills\":{}}", "skills: expects an array")]
    [InlineData("{\"skills\":[1,\"a\"]}", "skills[1]: expects a 32-bit whole number")]
    [InlineData("{\"history\":[{},{\"hp\":true}]}", "history[1].hp: expects a 32-bit whole number, found a bool")]
    [InlineData("{\"stats\":{\"atk\":[]}}", "stats.atk: expects a 32-bit whole number, found an array")]
    [InlineData("{\"at\":null}", "at: expects an object, found null")]
    public void Malformed_text_gives_an_error_and_leaves_the_target_unchanged(string tail, string expected)
    {
        // The leading members are good: a reader that applied as it went would already have changed them.
        var text = tail.StartsWith("{\"", StringComparison.Ordinal) ? "{\"exp\":99,\"stats\":{\"hp\":1}," + tail[1..] : tail;
        // For the tail {"id":1.5} the text is now {"exp":99,"stats":{"hp":1},"id":1.5}. Tails that
        // do not begin with a double-quoted member, such as [1,2] or {'id':1}, are used as they
        // stand.
        var unit = new Unit { id = 1, exp = 2 };
        var before = JsonUtility.ToJson(unit);

        var ok = JsonUtility.TryFromJsonOverwrite(text, unit, out var error);

        Assert.False(ok);
        Assert.Contains(expected, error);
        Assert.Equal(before, JsonUtility.ToJson(unit));
        Assert.Throws<FormatException>(() => JsonUtility.FromJson<Unit>(text));
    }

    /// <summary>
    /// Its strings, char and numbers are the kinds whose text can look well formed and still have
    /// no value to convert to.
    /// </summary>
    public sealed class Card
    {
        public string? name = "card";
        public char grade = 'A';
        public double ratio = 0.5;
        public List<string>? tags = ["t"];
        public Stats? stats = new();
    }

    // Text a tester can send that the reader only refuses late, when a value is taken out or a number converted.
    [Theory]
    [InlineData("{\"name\":\"\\uD800\"}")]
    [InlineData("{\"name\":\"\\uDFAA\"}")]
    [InlineData("{\"name\":\"\\uD800\\u1234\"}")]
    [InlineData("{\"grade\":\"\\uDC00\"}")]
    [InlineData("{\"tags\":[\"a\",\"x\\uD800\"]}")]
    [InlineData("{\"\\uD800\":1}")] // an escaped member name
    [InlineData("{\"stats\":{\"h\\uDBFF\":1}}")]
    [InlineData("{\"ratio\":1e400}")]
    [InlineData("{\"stats\":{\"hp\":123456789012345678901234567890}}")]
    [InlineData("{\"ratio\":-1e-400e5}")]
    public void Late_refusals_are_errors_of_the_try_forms_and_leave_the_target_unchanged(string text)
    {
        var card = new Card { name = "kept", stats = new Stats { hp = 3 } };
        var before = JsonUtility.ToJson(card);

        // Dropping the opening brace of the text puts a good member in front: {"ratio":1e400}
        // becomes {"name":"changed","ratio":1e400}. The name must still be "kept" afterwards.
        var overwritten = JsonUtility.TryFromJsonOverwrite("{\"name\":\"changed\"," + text[1..], card, out var error);
        var read = JsonUtility.TryFromJson<Card>(text, out _, out var readError);

        Assert.False(overwritten);
        Assert.False(read);
        Assert.StartsWith("JSON for Card: ", error);
        Assert.NotEmpty(readError);
        Assert.Equal(before, JsonUtility.ToJson(card));
        Assert.Throws<FormatException>(() => JsonUtility.FromJson<Card>(text));
    }

    [Fact]
    public void Nesting_past_the_limit_is_an_error_wherever_it_is()
    {
        // The brackets match, so depth is the only thing wrong. They sit under a member Card does
        // not have, which shows that skipped values count towards the limit too.
        var deep = new string('[', JsonUtility.MaxDepth + 10) + new string(']', JsonUtility.MaxDepth + 10);

        Assert.False(JsonUtility.TryFromJson<Card>("{\"unknown\":" + deep + "}", out _, out var error));
        Assert.Contains("malformed JSON", error);
    }

    [Fact]
    public void Non_record_types_are_refused_with_a_reason()
    {
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new List<int>()));
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson("text"));
        // A struct handed over as an argument is a copy, so values read into it would be lost to
        // the caller.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("{}", new Point()));
    }
}
