using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.FileManager;

/// <summary>
/// The built-in page data "DefaultDatas/DownloadImageDatas" of the download screen: five pictures with their
/// texts. The pictures are painted here as soft two-colour gradients until drawn pictures are shipped.
/// </summary>
public static class DownloadImageDatas
{
    public const string ResourcePath = "DefaultDatas/DownloadImageDatas";

    public static readonly string[] Texts =
    [
        "タムシーンの世界へようこそ。\n仲間と共に冒険の旅へ出かけよう。",
        "スキルカードを組み合わせて\nリンクを繋げば大ダメージ！",
        "ホームでは仲間との会話や\nルームの模様替えが楽しめます。",
        "クエストをクリアして\nメモリアを集めよう。",
        "アリーナで他のプレイヤーと\n腕を競い合おう。",
    ];

    private static readonly (byte R, byte G, byte B)[] Colours =
    [
        (40, 70, 140), (120, 40, 60), (40, 110, 80), (110, 90, 30), (70, 50, 120),
    ];

    /// <summary>Makes a copy of the page data under <paramref name="parent"/>.</summary>
    public static ProgressImageDatas Instantiate(SceneObject parent)
    {
        var obj = new SceneObject("DownloadImageDatas", parent);
        var datas = obj.AddComponent<ProgressImageDatas>();
        for (var i = 0; i < Texts.Length; i++)
        {
            datas.sprtList.Add(Picture($"DownloadImage{i}", Colours[i]));
            datas.textList.Add(Texts[i]);
        }
        return datas;
    }

    private static Sprite Picture(string name, (byte R, byte G, byte B) colour)
    {
        const int width = 64, height = 36;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var light = 0.55f + 0.45f * (x + y) / (width + height);
            var at = (y * width + x) * 4;
            pixels[at] = (byte)(colour.R * light);
            pixels[at + 1] = (byte)(colour.G * light);
            pixels[at + 2] = (byte)(colour.B * light);
            pixels[at + 3] = 255;
        }
        return Sprite.Of(Texture.Create(name, width, height, TexturePixelFormat.Rgba32, pixels), pixelsPerUnit: 1f);
    }
}
