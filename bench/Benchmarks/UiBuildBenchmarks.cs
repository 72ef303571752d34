/*
 * Measures a full build and teardown per call, all inside the one runtime made in Setup. ByHand
 * and WithBuilder each create their tree, destroy it at once and return the row count. The two
 * trees are written out separately, so a change to a row, rectangle or layout setting in one must
 * be repeated in the other, or the ratio compares different work. Child and Place serve only the
 * handwritten side, standing in for what the builder's calls do with a placement.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Benchmarks;

/// <summary>
/// Building one screen, a framed list of 40 rows (a picture, two labels and a button each) under a title, and
/// destroying it again: through <see cref="UiBuilder"/> (hooks held back until the tree is built, then run parents
/// first) against the same tree made by hand with objects and components (hooks running inside each add). The
/// ratio is what the builder costs over writing the tree out.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiBuildBenchmarks
{
    private const int Rows = 40;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Both benchmarks create objects without naming a runtime, so this host has to stay
        // current while they run. The single step gets the first frame over before anything is
        // measured.
        _host = new HeadlessHost();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int ByHand()
    {
        var root = new SceneObject("List");
        Place(root.AddComponent<RectTransform>(), Rects.Fill());
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().Place(1280, 720);
        var panel = Child(root, "Panel", Rects.Centre(900, 600));
        panel.AddComponent<Image>().Color = Color.White;
        var title = Child(panel, "Title", Rects.Top(64)).AddComponent<Label>();
        title.Text = "依頼の一覧";
        title.RaycastTarget = false;
        var content = Child(panel, "Content", Rects.Fill(top: 64));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        // With height control and expansion both off, the column leaves each row at the 72 units
        // given below.
        column.ChildControlHeight = false;
        for (int i = 0; i < Rows; i++)
        {
            var row = Child(content, "Row", Rects.Size(0, 72));
            Child(row, "Icon", Rects.At(TextAnchor.MiddleLeft, 64, 64)).AddComponent<Image>();
            // The row's widths fit together: the 64-unit icon lies within the left margin of 80,
            // and the right margin of 200 is the reward's 120 plus its offset of 80, which in turn
            // clears the 72-unit button.
            var name = Child(row, "Name", Rects.Fill(left: 80, right: 200)).AddComponent<Label>();
            name.Text = "薬草を集める";
            name.RaycastTarget = false;
            var reward = Child(row, "Reward", Rects.Right(120, x: 80)).AddComponent<Label>();
            reward.Text = "100";
            reward.RaycastTarget = false;
            var go = Child(row, "Go", Rects.Right(72));
            // The image is added before the button because the button needs it as its target
            // graphic.
            var face = go.AddComponent<Image>();
            go.AddComponent<Button>().TargetGraphic = face;
        }
        // Destroying inside the measured call keeps trees from piling up in the shared runtime,
        // where each call would otherwise run among more objects than the last. The cost of
        // teardown is therefore part of both results.
        root.DestroyImmediate();
        return Rows;
    }

    [Benchmark]
    public int WithBuilder()
    {
        var screen = UiBuilder.Canvas("List", "Default", 0, UiTheme.Default, ui =>
            ui.Panel("Panel", Rects.Centre(900, 600), null, panel =>
            {
                panel.Text("Title", "依頼の一覧", Rects.Top(64));
                panel.Rect("Content", Rects.Fill(top: 64), content =>
                {
                    content.Add<VerticalLayoutGroup>(g => { g.ChildForceExpandHeight = false; g.ChildControlHeight = false; });
                    for (int i = 0; i < Rows; i++)
                        content.Rect("Row", Rects.Size(0, 72), row =>
                        {
                            row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 64, 64));
                            row.Text("Name", "薬草を集める", Rects.Fill(left: 80, right: 200));
                            row.Text("Reward", "100", Rects.Right(120, x: 80));
                            row.Button("Go", "", Rects.Right(72), null);
                        });
                });
            }));
        screen.Root.DestroyImmediate();
        return Rows;
    }

    /// <summary>
    /// Parents the object in its constructor and places its rectangle before returning, so hooks of
    /// components the caller adds afterwards already find the object in the tree with its final
    /// placement.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, RectPlacement rect)
    {
        var obj = new SceneObject(name, parent);
        Place(obj.AddComponent<RectTransform>(), rect);
        return obj;
    }

    private static void Place(RectTransform rect, RectPlacement placement) =>
        rect.Set(placement.AnchorMin, placement.AnchorMax, placement.Pivot, placement.Position, placement.SizeDelta);
}
