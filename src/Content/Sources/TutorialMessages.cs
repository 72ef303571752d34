using System.Text;

namespace Content.Sources;

/// <summary>
/// The guide character's lines, one label per conversation, written in the tutorial script format: a label line
/// (a colon and 45 underscores before its name), then messages headed by "&gt;" and the speaker, each body running to
/// the next empty line. A label has as many messages as the voice table gives it cues.
/// </summary>
public static class TutorialMessages
{
    public const string Guide = "ルゥ";
    public const string Marker = ":_____________________________________________";

    public static IReadOnlyList<(string Label, string[] Lines)> Labels { get; } =
    [
        ("TUT_00", ["はじめまして！\nわたしは案内役のルゥです。", "これからあなたの冒険が始まります。", "まずはお名前を教えてください。", "あとからプロフィール画面で\n変えることもできますよ。"]),
        ("TUT_00B", ["△△△△○○○○さん、よろしくお願いします！", "冒険には仲間が欠かせません。", "さっそく仲間を召喚してみましょう！"]),
        ("TUT_01_01", ["素敵な仲間が集まりましたね！", "同じ仲間が重なると、\n上限解放が進みます。"]),
        ("TUT_01", ["アイテムもプレゼントしておきますね。", "それでは物語の続きを見に行きましょう！"]),
        ("TUT_02", ["ここはストーリー選択画面です。", "読めるお話が順番に開いていきます。", "次のお話をタップしてみてください。"]),
        ("TUT_03", ["ここはステージの情報画面です。", "出撃するパーティを確認できます。", "敵の情報もここで見られます。", "準備ができたら出撃しましょう。", "はじめての戦闘、がんばってください！"]),
        ("TUT_04", ["チュートリアルはこれでおしまいです。", "ここからは自由に冒険してくださいね。", "△△△△○○○○さん、いってらっしゃい！"]),
        ("TUT_BATTLE_WAVE01_00", ["戦闘が始まりました！", "ゲージがたまった仲間から行動します。", "手札のスキルカードを上にドラッグすると\nスキルが使えます。", "まずは一枚使ってみましょう。"]),
        ("TUT_BATTLE_WAVE01_01", ["いい調子です！", "カードをつなげるとリンクになります。", "リンクは強力な連続攻撃です。", "どんどんつなげてみてください。"]),
        ("TUT_BATTLE_WAVE02_00", ["次の敵がやってきました。", "敵にも得意な属性があります。", "属性の相性を意識してみましょう。"]),
        ("TUT_BATTLE_WAVE02_01", ["そのカードが効果的です！"]),
        ("TUT_BATTLE_WAVE02_02", ["体力が減ってきたら\n回復スキルを使いましょう。", "回復は仲間全員に届きます。", "あせらず立て直してください。", "あと少しです！"]),
        ("TUT_BATTLE_WAVE03_00", ["最後の敵です！", "力を合わせて倒しましょう。", "リンクで一気に決めてください！", "あなたならきっとできます！"]),
    ];

    public static string Script()
    {
        var sb = new StringBuilder();
        sb.Append(":■フェニックスのspine 案内役の立ち絵\n");
        sb.Append(Marker).Append("START\n");
        sb.Append(": 案内役ルゥの台詞\n\n");
        foreach (var (label, lines) in Labels)
        {
            sb.Append(Marker).Append(label).Append('\n');
            foreach (var line in lines) sb.Append('>').Append(Guide).Append('\n').Append(line).Append("\n\n");
        }
        sb.Append(Marker).Append("END\n");
        sb.Append("（終了）\n");
        return sb.ToString();
    }
}
