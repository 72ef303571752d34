/*
 * Turns the event table into a static HTML page, one encoded heading per event, or a fixed notice
 * when there are none.
 */
using System.Net;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;

namespace LocalServer.Protocol;

/// <summary>The news page "/api/info/InfoGet.php": the content's events, newest first, as one HTML page.</summary>
internal static class News
{
    public static string Page(MasterDataService? master)
    {
        // Null master data counts as no events. AsEnumerable below selects LINQ's Reverse, which
        // leaves the table's own list in its order.
        var events = master?.Get<XmlTableEventList>().listEvent ?? [];
        var items = events.Count == 0
            ? "<p>現在お知らせはありません。</p>"
            : string.Join("\n", events.AsEnumerable().Reverse().Select(e => $"<h2>{WebUtility.HtmlEncode(e.name)}</h2><p>イベントを開催します。詳しくはゲーム内のイベント画面をご覧ください。</p>"));
        return $"<html><head><title>お知らせ</title></head><body><h1>お知らせ</h1>{items}</body></html>";
    }
}
