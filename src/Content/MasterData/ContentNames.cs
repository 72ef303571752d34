namespace Content.MasterData;

/// <summary>
/// The names the generated rows show the player, written as this game's own: story episodes, monsters, stages,
/// goods and furniture. A name made of two words takes each pair once, so rows of one list do not share a name.
/// </summary>
public static class ContentNames
{
    private static readonly string[] Places =
        ["森", "港町", "丘", "湖", "古城", "街道", "砂浜", "雪原", "神殿", "市場", "渓谷", "灯台"];

    private static readonly string[] Moments =
        ["朝", "約束", "ざわめき", "夕暮れ", "秘密", "再会", "嵐", "贈り物", "祈り", "足音", "歌声", "星空"];

    private static readonly string[] Monsters =
        ["スライム", "ゴブリン", "大コウモリ", "森オオカミ", "岩トカゲ", "キノコ兵", "影ネズミ", "鎧ガニ", "火吹きトカゲ", "氷の精", "骨の騎士", "黒い魔犬"];

    private static readonly string[] Goods =
        ["癒やしの薬草", "星の砂", "銀のしずく", "旅人の地図", "古びた金貨", "月光の羽根", "獣の牙", "澄んだ水晶", "職人の槌", "魔法の糸", "太陽の種", "風の鈴"];

    private static readonly string[] Colours =
        ["白樺", "若草", "夕焼け", "夜空", "桜", "琥珀", "海風", "木漏れ日", "雪明かり", "葡萄", "山吹", "藍染め"];

    /// <summary>The n-th pair of the two lists (same length): every n below length² gives another pair.</summary>
    private static (string First, string Second) Pair(int n, string[] first, string[] second)
    {
        var a = ((n % first.Length) + first.Length) % first.Length;
        var q = Math.Abs(n / first.Length);
        return (first[a], second[(a + q) % second.Length]);
    }

    /// <summary>A story episode's title: a place and a moment ("港町の約束"), different for each episode of one
    /// list; <paramref name="list"/> shifts the lists apart (a story's script name, say).</summary>
    public static string Episode(int index, string list)
    {
        // Scripts of one list differ only in their closing number: the list is the name without it.
        list = list.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        var (place, moment) = Pair(index + Shift(list), Places, Moments);
        return place + "の" + moment;
    }

    private static readonly string[] Beasts =
        ["炎の獅子", "氷牙の狼", "雷の鳥", "大地の亀", "疾風の鷹", "月光の鹿", "蒼き海竜", "森の大熊", "砂漠の蠍", "星詠みの狐", "霧の大蛇", "岩の巨人"];

    private static readonly string[] Grades = ["（小）", "（中）", "（大）", "（特大）"];

    /// <summary>A guardian's name: a beast, and past the first dozen a place it guards ("港町の炎の獅子").</summary>
    public static string Guardian(int g)
    {
        var (beast, place) = Pair(g, Beasts, Places);
        return g < Beasts.Length ? beast : place + "の" + beast;
    }

    /// <summary>An item of a menu: what it is for and its grade ("LP回復薬（中）"); past the four grades a place's make
    /// comes first ("湖のLP回復薬（中）").</summary>
    public static string MenuItem(string kind, int i)
    {
        var thing = kind switch
        {
            "DrinkItemMenu" => "LP回復薬",
            "BattleItemMenu" => "戦いの護符",
            "StoryBattleItemMenu" => "物語の護符",
            "ArenaItemMenu" => "闘技の護符",
            "QuestItemMenu" => "知恵の書",
            _ => "ふしぎな小箱",
        };
        var grade = Grades[i % Grades.Length];
        return (i < Grades.Length ? "" : Places[(i / Grades.Length - 1) % Places.Length] + "の") + thing + grade;
    }

    /// <summary>A monster kind's name.</summary>
    public static string Monster(int kind) => Monsters[((kind % Monsters.Length) + Monsters.Length) % Monsters.Length];

    /// <summary>A stage's name: the place of its area and a moment ("丘の嵐").</summary>
    public static string Stage(int index, string list) => Episode(index, list);

    /// <summary>A trade offer's name.</summary>
    public static string Offer(int index) => Goods[index % Goods.Length] + (index < Goods.Length ? "" : "の束");

    /// <summary>A piece of furniture's name: its colour and its sort ("桜の壁紙"); past the first dozen blocks a
    /// place's style comes first ("港町風 桜の壁紙"), so no two pieces of one sort share a name.</summary>
    public static string Furniture(int block, string sort)
    {
        var (colour, place) = Pair(block, Colours, Places);
        return (block < Colours.Length ? "" : place + "風 ") + colour + "の" + sort;
    }

    /// <summary>What a piece of furniture of that sort says of itself.</summary>
    public static string FurnitureComment(string sort) => sort switch
    {
        "壁紙" => "部屋の雰囲気をがらりと変える壁紙。",
        "床" => "歩くたびに心地よい床材。",
        "テーブル" => "みんなで囲める丈夫なテーブル。",
        "ソファ" => "座るとほっとするやわらかなソファ。",
        _ => "壁を彩るお気に入りの飾り。",
    };

    // A stable shift from a list's name (the same on every build and machine).
    private static int Shift(string list)
    {
        var hash = 2166136261u;
        foreach (var c in list) hash = (hash ^ c) * 16777619u;
        return (int)(hash % (uint)(Places.Length * Moments.Length));
    }
}
