using Brenik;
using Brenik.Common;
using MT = Brenik.PrjCfg.WindowMessageType;

namespace Game.Tests.ui;

public sealed class MessageAnalyzeTests
{
    public static TheoryData<string, string?, string?, string> Templates => new()
    {
        // template, title, message, items as "key=value;..." in entry order
        { PrjCfg.WindowMessageStr[(int)MT.MemoriaExtensionFrame], "メモリア保存枠の拡張確認",
            "タムシーンクリスタルを 5 消費して保存枠を拡張します。\nよろしいですか？", "Jewel=5" },
        { PrjCfg.WindowMessageStr[(int)MT.Test2], "テスト",
            "これはテストです。\n\nあなたは何歳ですか？\n僕は１０歳だから、お母さんに課金して良いか聞いています。\nだから、あなたも聞いてください。\n\nタムシーンクリスタル 100個、またはアイテム 1個消費しますがよろしいですか？",
            "Jewel=100;Item=1" },
        // a cost written after the message is not substituted into it
        { "Title:T,Message:Jewel 消費,Jewel:30", "T", "Jewel 消費", "Jewel=30" },
        // a run-time template as callers build it
        { "Jewel:250,Title:ボイス開放,Message:Jewelを使います", "ボイス開放", "250を使います", "Jewel=250" },
        { "Title:メニュー,Message: ", "メニュー", " ", "" },
        { "", null, null, "" },
        // damaged templates: an entry without a value, a cost that is no number, a key written twice
        { "Title:,Message:M", "", "M", "" },
        { "Jewel:@,Title:T,Message:Jewel", "T", "Jewel", "" },
        { "Title:A,Title:B,Message:M", "A", "M", "" },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Analyses_title_message_and_costs(string template, string? title, string? message, string items)
    {
        Window.Dialog.MessageAnalyze(template, out var texts, out var costs);

        Assert.Equal(title, texts.GetValueOrDefault("Title"));
        Assert.Equal(message, texts.GetValueOrDefault("Message"));
        Assert.Equal(items, string.Join(";", costs.Select(c => $"{c.Key}={c.Value}")));
        foreach (var cost in costs) Assert.Equal(template.Contains($"{cost.Key}:@") ? "@" : cost.Value.ToString(), texts[cost.Key]);
    }

    [Fact]
    public void Without_replacement_and_as_text_only_the_words_stay()
    {
        Window.Dialog.MessageAnalyze(MT.MemoriaSaveNewData, out var replaced, out _, bRepalce: false);
        Window.Dialog.MessageAnalyze(MT.MemoriaSaveNewData, out var textOnly);

        Assert.Contains("を Jewel 消費", replaced["Message"]);
        Assert.Equal(replaced, textOnly);
        Assert.Equal("5", textOnly["Jewel"]);
    }
}
