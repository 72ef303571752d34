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

    /// <summary>The place of a list's entry <paramref name="index"/>, one place per entry through the dozen, then the
    /// places again in another order, with their compass side ("東の港町").</summary>
    public static string Place(int index, string list)
    {
        var n = index + Shift(list);
        var place = Places[((n % Places.Length) + Places.Length) % Places.Length];
        string[] sides = ["", "東の", "西の", "南の", "北の"];
        return sides[index / Places.Length % sides.Length] + place;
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

    /// <summary>An item of a kind without names of its own: a place's or a colour's make of the kind ("港町の回復薬",
    /// then "桜色の回復薬"), different for each item of the kind.</summary>
    public static string ItemOfKind(string kind, int i)
    {
        if (i < Places.Length) return Places[i] + "の" + kind;
        var (colour, place) = Pair(i - Places.Length, Colours, Places);
        return (i < Places.Length * 2 ? "" : place + "の") + colour + "色の" + kind;
    }

    private static readonly string[] Feasts =
        ["収穫祭", "花祭り", "星祭り", "灯籠祭り", "雪祭り", "風の祭典", "月見の宴", "水かけ祭り", "音楽祭", "市の日", "火祭り", "鐘の祭典"];

    /// <summary>An event's name past the shipped ones: a place and its feast ("湖の花祭り").</summary>
    public static string Festival(int e)
    {
        var (feast, place) = Pair(e, Feasts, Places);
        return place + "の" + feast;
    }

    private static readonly string[] Voices = ["ごあいさつ", "はげましの言葉", "とっておきの一言", "季節のひとこと"];

    /// <summary>The title of a character's album voice k.</summary>
    public static string Voice(int k) => Voices[k % Voices.Length] + (k < Voices.Length ? "" : "（その" + (k / Voices.Length + 1) + "）");

    /// <summary>The title of a character's chat k ("朝霧ユイとの休日").</summary>
    public static string Chat(string name, int k) => k % 2 == 0 ? name + "との休日" : name + "の内緒話";

    private static readonly string[] StillScenes = ["はじまりの朝", "旅立ちの日", "港町の約束", "星空の誓い"];

    /// <summary>The caption of the main story's still s.</summary>
    public static string MainStill(int s) => s < StillScenes.Length ? StillScenes[s] : Episode(s, "still");

    /// <summary>The caption of a character's still ("朝霧ユイの思い出").</summary>
    public static string CharacterStill(string name) => name + "の思い出";

    private static readonly string[] LinkFinishes = ["双星の一撃", "三日月の連斬", "四葉の嵐", "五芒の極光"];

    /// <summary>The finishing skill that ends a link of <paramref name="cards"/> cards (2 to 5).</summary>
    public static string LinkFinish(int cards) =>
        cards - 2 is >= 0 and var i && i < LinkFinishes.Length ? LinkFinishes[i] : "終の極光";

    private static readonly string[] TitleRoles = ["冒険者", "剣士", "旅人", "守り手", "語り部", "探索者", "勇者", "案内人"];

    /// <summary>A title's name: a word and a role ("歴戦の剣士"), different for each title of the list.</summary>
    public static string Title(int t, string[] words)
    {
        var (word, role) = Pair(t, words, TitleRoles);
        return word + "の" + role;
    }

    private static readonly string[] Goals =
        ["クエストを{0}回クリアする", "バトルに{0}回勝利する", "ストーリーを{0}話読む", "ガチャを{0}回引く", "フレンドを{0}人作る", "ユニットを{0}回強化する"];

    /// <summary>What a player does to earn title t: a goal and its count, growing down the list.</summary>
    public static string TitleGoal(int t) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Goals[t % Goals.Length], 5 * (t / Goals.Length + 1));

    private static readonly string[] VoiceActors =
        ["春野みずき", "秋月かなで", "東条あおい", "小早川ゆう", "真白ひかり", "北條つばさ", "若宮ことね", "結城はるか",
         "桐生まどか", "早瀬いずみ", "天野しずく", "柏木れいな", "藤堂かおる", "日向のぞみ", "水瀬さくら", "朝比奈りお",
         "篠原ちひろ", "有馬なぎさ", "神崎あゆむ", "白石ともえ"];

    /// <summary>The voice actor credited for character c.</summary>
    public static string VoiceActor(int c) => VoiceActors[((c % VoiceActors.Length) + VoiceActors.Length) % VoiceActors.Length];

    private static readonly string[] GachaThemes = ["星空", "花冠", "潮風", "紅葉", "雪華", "陽だまり", "月影", "翠嵐", "琥珀", "雷鳴", "桜吹雪", "夜明け"];

    /// <summary>Step gacha g's name ("星空のステップアップガチャ"), different for every gacha of the list.</summary>
    public static string StepGacha(int g)
    {
        var (theme, place) = Pair(g - 1, GachaThemes, Places);
        return (g - 1 < GachaThemes.Length ? "" : place + "の") + theme + "のステップアップガチャ";
    }

    private static readonly string[] Bonds = ["の絆", "との誓い", "と歩む道", "との共鳴"];

    /// <summary>The name of a character's party skill i ("朝霧ユイの絆", "朝霧ユイとの誓い").</summary>
    public static string Bond(string name, int i) => name + Bonds[i % Bonds.Length] + (i < Bonds.Length ? "" : "・改");

    private static readonly string[] TradeShops = ["コイン交換所", "クリスタル交換所", "アリーナコイン交換所", "ヴェスクポイント交換所", "限定ショップ"];

    /// <summary>Trade shop s by position: the coins', crystals', arena coins', faction points' and the limited shop,
    /// then the medal shops of the places ("港町のメダル交換所").</summary>
    public static string TradeShop(int s) => s < TradeShops.Length ? TradeShops[s] : Places[(s - TradeShops.Length) % Places.Length] + "のメダル交換所";

    // A stable shift from a list's name (the same on every build and machine).
    private static int Shift(string list)
    {
        var hash = 2166136261u;
        foreach (var c in list) hash = (hash ^ c) * 16777619u;
        return (int)(hash % (uint)(Places.Length * Moments.Length));
    }
}
