using System.Text;
using Content.Listing;

namespace Content.Sources;

/// <summary>
/// The built-in pages and the tutorial's message scripts, as plain texts: the terms "Html/kiyaku" (its agree link
/// sends "close" to the web view), the contact template "Html/contact" with the marks "#TAGNAME#" and "#K#", and the
/// guide character's scripts "TutorialMessage/tutorial_message_00" with every label the tutorial, the story list, the
/// briefing and the battle show. They are read before anything is downloaded.
/// </summary>
public sealed class TutorialTexts : IBuiltInContentSource
{
    public const string HtmlFolder = "Html";
    public const string MessageFolder = "TutorialMessage";
    public const string MessageScript = "tutorial_message_00";

    public string Name => "tutorial-texts";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var html = set.Package(HtmlFolder, PackageKind.TextFiles, Timing.Pre);
        html.BuiltIn = true;
        html.Add(ContentEntry.OfBytes("kiyaku", _ => Encoding.UTF8.GetBytes(Terms)));
        html.Add(ContentEntry.OfBytes("contact", _ => Encoding.UTF8.GetBytes(Contact)));
        var messages = set.Package(MessageFolder, PackageKind.TextFiles, Timing.Pre);
        messages.BuiltIn = true;
        messages.Add(ContentEntry.OfBytes(MessageScript, _ => Encoding.UTF8.GetBytes(TutorialMessages.Script())));
    }

    public const string Terms = """
        <html><head><title>利用規約</title></head><body>
        <h1>タムシン・ヴェスク 利用規約</h1>
        <p>この規約は、本アプリ（以下「本ゲーム」）をご利用いただくお客様と運営者との間の約束事を定めるものです。</p>
        <h2>第1条（アカウント）</h2>
        <p>お客様は、端末ごとに一つのアカウントを持ちます。アカウントは他人に譲渡できません。機種を変更するときは、データ引継ぎの手続きを行ってください。</p>
        <h2>第2条（禁止事項）</h2>
        <p>不正な手段でゲームを進めること、他のお客様の迷惑になる行為、運営者の定める規則に反する行為を禁止します。</p>
        <h2>第3条（サービスの変更）</h2>
        <p>運営者は、事前にお知らせしたうえで、本ゲームの内容を変更し、または提供を終えることがあります。</p>
        <h2>第4条（免責）</h2>
        <p>通信環境や端末の不具合により生じた損害について、運営者は故意または重大な過失がある場合を除き責任を負いません。</p>
        <p><a href="tvwebview://close">同意する</a></p>
        <p><a href="tvwebview://terminate">同意しない</a></p>
        </body></html>
        """;

    public const string Contact = """
        <html><head><title>お問い合わせ</title></head><body>
        <h1>お問い合わせ</h1>
        <p>お問い合わせ番号：#TAGNAME#</p>
        <form action="main.php" method="post">
        <input type="hidden" name="tagname" value="#TAGNAME#">
        <input type="hidden" name="k" value="#K#">
        <p>件名 <input type="text" name="subject"></p>
        <p>内容 <input type="text" name="body"></p>
        <p><input type="submit" value="送信する"></p>
        </form>
        <p><a href="tvwebview://close">閉じる</a></p>
        </body></html>
        """;
}
