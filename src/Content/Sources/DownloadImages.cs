/*
 * Registers the download screen's pictures and their page list, both marked built in and given
 * Timing.Pre. Contribute hands each picture over as a lambda that calls Draw with the page's
 * index, while the page list is turned into JSON on the spot. Pages feeds both, and its order is
 * the page order, so picture, heading, colours and text are tied together by index alone.
 */
using System.Text;
using System.Text.Json;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The download screen's pages, built in: five pictures, each a scene with its heading drawn in, in the texture
/// archive "downloadimages", and the page data "DefaultDatas/DownloadImageDatas" (a JSON text naming the pictures
/// in page order with the line shown under each) that the client's template of that path reads.
/// </summary>
public sealed class DownloadImages : IBuiltInContentSource
{
    public const string Archive = "downloadimages";
    public const string DataName = "DownloadImageDatas";
    public const int Width = 800, Height = 400;

    /// <summary>One page: its picture's heading and colours, and the text under it.</summary>
    public sealed record Page(string Heading, string Text, uint SkyTop, uint SkyBottom, uint Land);

    /// <summary>
    /// Contribute counts these entries, so adding or moving a page here changes pictures and JSON
    /// together. The colours are ARGB; the leading FF keeps them opaque.
    /// </summary>
    public static IReadOnlyList<Page> Pages { get; } =
    [
        new("冒険の始まり", "タムシーンの世界へようこそ。\n仲間と共に冒険の旅へ出かけよう。", 0xFF1D2B53, 0xFFE07A5F, 0xFF2E294E),
        new("スキルリンク", "スキルカードを組み合わせて\nリンクを繋げば大ダメージ！", 0xFF5A1E2E, 0xFFF2A65A, 0xFF3B1F2B),
        new("ホームとルーム", "ホームでは仲間との会話や\nルームの模様替えが楽しめます。", 0xFF7EC8E3, 0xFFFDF6E3, 0xFF6A994E),
        new("クエストとメモリア", "クエストをクリアして\nメモリアを集めよう。", 0xFF2D6A4F, 0xFFE9F5DB, 0xFF1B4332),
        new("アリーナ", "アリーナで他のプレイヤーと\n腕を競い合おう。", 0xFF3C2A6E, 0xFFB8A1E8, 0xFF231942),
    ];

    /// <summary>
    /// Shared by the archive entries, the JSON list and the drawing, so the names agree; page 0
    /// gives "DownloadImage_00".
    /// </summary>
    public static string PictureName(int page) => $"DownloadImage_{page:00}";

    public string Name => "download-images";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package(Archive, PackageKind.TextureArchive, Timing.Pre);
        archive.BuiltIn = true;
        for (var i = 0; i < Pages.Count; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda run after the loop would
            // see i at Pages.Count; the copy keeps each page's own index.
            var index = i;
            archive.Add(ContentEntry.OfPicture(PictureName(i), c => Draw(index, c.Font)));
        }
        var data = set.Package(TutorialScripts.Folder, PackageKind.TextFiles, Timing.Pre);
        data.BuiltIn = true;
        var json = JsonSerializer.Serialize(new
        {
            pictures = Enumerable.Range(0, Pages.Count).Select(PictureName).ToArray(),
            texts = Pages.Select(p => p.Text).ToArray(),
        }, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        data.Add(ContentEntry.OfBytes(DataName, _ => Encoding.UTF8.GetBytes(json)));
    }

    // A sky, layered hills, a ring of light with the page number, and the heading on a plate.
    private static Picture Draw(int index, SKTypeface font) => Picture.Draw(PictureName(index), Width, Height, canvas =>
    {
        var page = Pages[index];
        var random = ContentContext.RandomFor("download-page/" + index);
        var all = new SKRect(0, 0, Width, Height);
        using (var sky = PlaceholderStyle.VerticalGradient(all, new SKColor(page.SkyTop), new SKColor(page.SkyBottom)))
            canvas.DrawRect(all, sky);
        var land = new SKColor(page.Land);
        // Back to front, each layer painting over the last: base lines at 248, 292 and 336, sky
        // shares of 0.55, 0.30 and 0.05, and ridges of up to 36, 28 and 20 pixels, so far hills
        // look paler and rougher.
        for (var layer = 0; layer < 3; layer++)
        {
            var colour = PlaceholderStyle.Mix(land, new SKColor(page.SkyBottom), 0.55f - layer * 0.25f);
            var baseY = Height * (0.62f + layer * 0.11f);
            using var path = new SKPathBuilder();
            path.MoveTo(0, Height);
            path.LineTo(0, baseY);
            // Width is a multiple of 50, so the last ridge point falls exactly on the right edge.
            for (var x = 0; x <= Width; x += 50) path.LineTo(x, baseY - (float)random.Range(0, 36 - layer * 8));
            path.LineTo(Width, Height);
            path.Close();
            using var fill = PlaceholderStyle.Fill(colour);
            canvas.DrawPath(path, fill);
        }
        var centre = new SKPoint(Width * 0.5f, Height * 0.40f);
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, 150, [new SKColor(255, 250, 230, 200), new SKColor(255, 250, 230, 0)], SKShaderTileMode.Clamp),
        })
            canvas.DrawCircle(centre, 150, glow);
        using (var ring = PlaceholderStyle.Stroke(new SKColor(255, 255, 255, 190), 6)) canvas.DrawCircle(centre, 70, ring);
        PlaceholderStyle.CentredText(canvas, font, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            centre.X, centre.Y + 26, 72, PlaceholderStyle.Paper, 120, PlaceholderStyle.Ink);
        // The plate ends at y 82, just above the ring, whose stroke begins at 160 - 70 - 3 = 87.
        PlaceholderStyle.NamePlate(canvas, font, page.Heading, new SKRect(Width * 0.5f - 220, 22, Width * 0.5f + 220, 82), land);
    });
}
