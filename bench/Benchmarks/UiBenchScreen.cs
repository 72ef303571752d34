/*
 * Gives the headless and window UI benchmarks one shared workload. Build takes no host, so it must
 * be called after one has been created: the texture and the canvas go to the runtime that is
 * current. It returns the screen with a list of its graphics, and the caller hands that list back
 * to Invalidate before a frame whose layout and meshes should be redone. The list is gathered
 * once, so graphics added later are not in it.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Benchmarks;

/// <summary>
/// The benchmark screen: 2,000 elements on one canvas, 1,200 images of one texture in a grid and 800 labels of
/// 10 to 40 characters (most of them Japanese) in four vertical lists.
/// </summary>
internal static class UiBenchScreen
{
    public const int Images = 1200, Labels = 800;

    private const string Kana = "あいうえおかきくけこさしすせそたちつてとなにぬねのはひふへほまみむめもやゆよらりるれろわをんアイウエオカキクケコサシスセソ";
    private const string Kanji = "冒険者依頼薬草集報酬金貨銀剣盾魔法騎士王国城森山川海空火水風土光闇竜獣神聖戦闘勝利敗北経験値";
    private const string Latin = "abcdefghijklmnopqrstuvwxyz 0123456789";

    public static (UiScreen Screen, List<Graphic> Graphics) Build()
    {
        var pixels = new byte[64 * 64 * 4];
        Array.Fill(pixels, (byte)200);
        var icon = Sprite.Of(Texture.Create("icon", 64, 64, TexturePixelFormat.Rgba32, pixels));
        // The fixed seed repeats the same label texts on each run, so results stay comparable.
        // Sentence draws from this one generator in build order, so reordering the labels changes
        // their texts.
        var random = new Random(7);
        var screen = UiBuilder.Canvas("Bench", "Default", 0, UiTheme.Default, ui =>
        {
            ui.Rect("Icons", Rects.Fill(bottom: 360), icons =>
            {
                icons.Add<GridLayoutGroup>(g => { g.CellSize = new Vector2(24, 24); g.Spacing = new Vector2(2, 2); });
                for (int i = 0; i < Images; i++) icons.Image("Icon" + i, Rects.Size(24, 24), icon);
            });
            ui.Rect("Lists", Rects.Fill(top: 360), lists =>
            {
                lists.Add<HorizontalLayoutGroup>(g => g.Spacing = 8);
                for (int l = 0; l < 4; l++)
                {
                    lists.Rect("List" + l, Rects.Size(0, 0), list =>
                    {
                        // Negative spacing pulls each row 12 units into the one before, which
                        // packs the 800 / 4 = 200 labels of a list closer together.
                        list.Add<VerticalLayoutGroup>(g => { g.Spacing = -12; g.ChildForceExpandHeight = false; });
                        for (int i = 0; i < Labels / 4; i++) list.Text($"Label{l}_{i}", Sentence(random), Rects.Size(0, 16), size: 14, align: TextAnchor.MiddleLeft);
                    });
                }
            });
        });
        var graphics = new List<Graphic>();
        screen.Root.GetComponentsInChildren(graphics);
        return (screen, graphics);
    }

    private static string Sentence(Random random)
    {
        // The upper bound of Next is exclusive, so 41 gives lengths of 10 to 40.
        int length = random.Next(10, 41);
        var text = new StringBuilder(length);
        bool latin = random.Next(4) == 0;
        for (int i = 0; i < length; i++)
        {
            // One label in four, on average, is wholly Latin; the others choose a pool per
            // character, Kanji one time in three and Kana otherwise.
            string pool = latin ? Latin : random.Next(3) == 0 ? Kanji : Kana;
            text.Append(pool[random.Next(pool.Length)]);
        }
        return text.ToString();
    }

    /// <summary>Rebuilds every mesh and runs every layout again before the next draw.</summary>
    public static void Invalidate(List<Graphic> graphics)
    {
        for (int i = 0; i < graphics.Count; i++) graphics[i].SetAllDirty();
    }
}
