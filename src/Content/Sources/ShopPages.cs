using System.Text;
using Content.Listing;

namespace Content.Sources;

/// <summary>The crystal store's two notices in the built-in set, "Html/shikinkessai.html" (payment services) and
/// "Html/tokuteishouhou.html" (commercial law): placeholders until the publisher's texts are known.</summary>
public sealed class ShopPages : IBuiltInContentSource
{
    public string Name => "shop-pages";

    public void Contribute(ContentSet set, ContentContext context)
    {
        set.AddFile(new ContentFile("Html/shikinkessai.html", Encoding.UTF8.GetBytes(Kessai), FileType.Data, Timing.Pre));
        set.AddFile(new ContentFile("Html/tokuteishouhou.html", Encoding.UTF8.GetBytes(Tokutei), FileType.Data, Timing.Pre));
    }

    public const string Kessai = """
        <html><body><h1>資金決済法に基づく表示</h1>
        <p>前払式支払手段の名称：タムシーンクリスタル（有償）</p>
        <p>この表示は仮のものです。発行者の名称、支払可能金額、使用期間、問い合わせ先は正式な表示で示されます。</p>
        </body></html>
        """;

    public const string Tokutei = """
        <html><body><h1>特定商取引法に基づく表示</h1>
        <p>販売価格：各商品の購入画面に表示された金額（税込）</p>
        <p>この表示は仮のものです。事業者の名称、所在地、連絡先、返品についての定めは正式な表示で示されます。</p>
        </body></html>
        """;
}
