/*
 * Builds one repeatable Player tree and times turning it into JSON text and back with each
 * serialiser. Setup makes the tree, its text and a reusable target record, and stops the run when
 * the two serialisers write different text, so the Read benchmarks parse input that both would
 * have produced. Writes and reads form separate categories, each with its own System.Text.Json
 * baseline. The overwrite benchmark keeps filling the one shared target, while the other two reads
 * return the record they parsed.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Json;

namespace Benchmarks;

/// <summary>
/// The JSON utility against System.Text.Json (reflection mode, fields included, the same relaxed escaping) on a
/// record tree of about 100 KB, shaped like a login reply: a player with lists of units and items.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class JsonBenchmarks
{
    /// <summary>
    /// MakePlayer casts i % 6 to this type, so the values 0 to 5 occur sixty times each.
    /// System.Text.Json writes them as numbers, because StjOptions sets no string converter.
    /// </summary>
    public enum Element { None, Fire, Water, Wind, Light, Dark }

    public sealed class Stats
    {
        public int hp;
        public int atk;
        public int def;
        public int spd;
    }

    /// <summary>
    /// Setup compares the two texts character by character, so both serialisers have to write these
    /// fields in the same order and number format. A new field that they print differently stops
    /// the run.
    /// </summary>
    public sealed class Unit
    {
        public int id;
        public string name = "";
        public Element element;
        public int level;
        public long exp;
        public float rate;
        public double ratio;
        public bool locked;
        public List<int> skills = [];
        public Stats stats = new();
    }

    public sealed class Item
    {
        public int itemNum;
        public int count;
        public long gotAt;
        public string comment = "";
    }

    public sealed class Player
    {
        public int version;
        public long userId;
        public string tagname = "";
        public List<Unit> units = [];
        public List<Item> items = [];
        public int[] flags = [];
    }

    /// <summary>
    /// Without IncludeFields, System.Text.Json would skip the public fields and write an empty
    /// object. Its default encoder would turn each Japanese character into a six-character escape.
    /// </summary>
    private static readonly JsonSerializerOptions StjOptions = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private Player _player = null!;
    private string _json = "";
    private Player _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _player = MakePlayer();
        _json = JsonUtility.ToJson(_player);
        _target = new Player();
        if (_json != JsonSerializer.Serialize(_player, StjOptions))
            throw new InvalidOperationException("The two serialisers disagree on the tree; the comparison would be unfair.");
        // Counted in UTF-8, where each Japanese character takes three bytes, so the figure is
        // larger than _json.Length.
        Console.WriteLine($"// Record tree: {System.Text.Encoding.UTF8.GetByteCount(_json)} bytes of JSON");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public string Write_SystemTextJson() => JsonSerializer.Serialize(_player, StjOptions);

    [Benchmark, BenchmarkCategory("Write")]
    public string Write_JsonUtility() => JsonUtility.ToJson(_player);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public Player Read_SystemTextJson() => JsonSerializer.Deserialize<Player>(_json, StjOptions)!;

    [Benchmark, BenchmarkCategory("Read")]
    public Player Read_JsonUtility() => JsonUtility.FromJson<Player>(_json);

    /// <summary>The path records take (check the whole text, then overwrite an existing record).</summary>
    [Benchmark, BenchmarkCategory("Read")]
    public Player ReadOverwrite_JsonUtility()
    {
        // The target is blank only for the first call; later calls meet a record already filled
        // from the same text.
        JsonUtility.FromJsonOverwrite(_json, _target);
        return _target;
    }

    private static Player MakePlayer()
    {
        // The fixed seed gives each process the same tree. Values are drawn in the order of the
        // initialisers, so adding or moving a draw changes those after it.
        var random = new Random(7);
        var player = new Player { version = 3, userId = 7_123_456_789_012, tagname = "ぷれいやー#A7Q2" };
        for (var i = 0; i < 360; i++)
        {
            // One name in three is Japanese: i = 0 gives "炎の剣士0", i = 1 gives "Unit 1". The range
            // of exp goes beyond int, hence its long field.
            player.units.Add(new Unit
            {
                id = 10_000 + i,
                name = i % 3 == 0 ? "炎の剣士" + i : "Unit " + i,
                element = (Element)(i % 6),
                level = random.Next(1, 80),
                exp = random.NextInt64(0, 10_000_000_000),
                rate = (float)random.NextDouble(),
                ratio = random.NextDouble() * 100,
                locked = i % 4 == 0,
                skills = [random.Next(1000), random.Next(1000), random.Next(1000), random.Next(1000), random.Next(1000)],
                stats = new Stats { hp = random.Next(5000), atk = random.Next(900), def = random.Next(900), spd = random.Next(200) },
            });
        }
        for (var i = 0; i < 360; i++)
        {
            player.items.Add(new Item
            {
                itemNum = 500 + i, count = random.Next(999), gotAt = 1_700_000_000 + i * 37L, comment = i % 5 == 0 ? "期間限定" : "",
            });
        }
        player.flags = new int[480];
        for (var i = 0; i < player.flags.Length; i++) player.flags[i] = random.Next(2);
        return player;
    }
}
