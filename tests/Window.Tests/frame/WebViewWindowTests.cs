/*
 * Opens an HTML string in the game's web view and checks the blocks it becomes, by their count and
 * by their pixels. The test joins a runtime to the real window, steps it to the title, and puts an
 * instance of the web view's template under HomeMenu. After a few frames it captures one picture,
 * between a draw and its Present, and both the text and link colour checks read that picture.
 */
using Brenik;
using Brenik.TamsineVesk.Ci;
using Brenik.Util;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Storage;
using Engine.Ui;

namespace Window.Tests.frame;

/// <summary>The web view's page drawn in the real window.</summary>
public sealed class WebViewWindowTests
{
    /// <summary>
    /// The assertions depend on this order: the heading is Block0, the paragraph Block1, the items
    /// Block2 and Block3, the rule Block4 and the link Block5. Adding or moving an element changes
    /// the expected count and names.
    /// </summary>
    private const string LocalPage = """
        <html><body>
        <h1>お知らせ</h1>
        <p>いつも遊んでいただき<b>ありがとうございます</b>。</p>
        <ul><li>メンテナンスを行いました</li><li>不具合を直しました</li></ul>
        <hr>
        <p><a href="tvwebview://get-wabi-C?num=5">詫び石を受け取る</a></p>
        </body></html>
        """;

    [SkippableFact]
    public void A_local_page_shows_its_heading_list_and_message_link()
    {
        var folder = Path.Combine(Path.GetTempPath(), "webview-window-" + Guid.NewGuid().ToString("N"));
        using var window = WindowTestSupport.OpenWindow(1280, 720);
        var runtime = new EngineRuntime(new ScriptedInput(), realTimeIsFrameTime: true);
        runtime.MakeCurrent();
        runtime.Drawing.Backend = window.Backend;
        Engine.Desktop.Rendering.RaylibRendering.Install(runtime, window);
        runtime.SetScreenSize(window.Width, window.Height);
        try
        {
            PlayerPrefs.Use(runtime, new Preferences(new DataFolder(folder)));
            Brenik.Util.DataUtil.Cmn.SetDatasPath(runtime, folder);
            TestSupport.ManagerParts.RegisterTitleWithServer(runtime);
            GameBoot.Register(runtime);
            runtime.Start(GameBoot.FirstScene);
            void Step(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    runtime.RunFrame(1f / 30f);
                    window.Draw(runtime.Drawing.Build(window.Width, window.Height));
                    window.Present();
                }
            }
            for (var i = 0; i < 600 && !SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().Any(t => t.IsShown); i++) Step(1);
            // HomeMenu is looked up only after the wait for the title above, because it serves as
            // the new object's parent.
            var obj = SysUtility.ObjInstantiate(LoadUtil.GetGameObject(WebViewTemplate.TemplateName)!, SceneObject.Find("HomeMenu"));
            var web = obj.GetComponent<WebView>()!;

            web.OpenHtml(LocalPage, "", null);
            Step(3);
            window.Draw(runtime.Drawing.List);
            var frame = window.Capture();
            window.Present();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("web-view-local-page"));

            var content = web.uni!.Object.FindChild("PageScroll/Viewport/Content")!;
            Assert.Equal(6, content.ChildCount); // heading, paragraph, two items, rule, link
            foreach (var block in new[] { "Block0", "Block2", "Block5" })
                AssertTextDrawn(frame, content.FindChild(block)!);
            // The link is drawn in the link colour, blue over the light page.
            var link = ((RectTransform)content.FindChild("Block5")!.Transform).GetWorldBounds();
            var blue = 0;
            // Covers the link block's full height but only the first 300 pixels from its left
            // edge.
            for (var y = (int)link.Y; y < (int)link.YMax; y++)
                for (var x = (int)link.X; x < (int)link.X + 300; x++)
                {
                    var p = frame.GetPixel(x, y);
                    // Both limits are needed: white paper (255, 255, 255) passes on blue but fails
                    // on red, and black text (0, 0, 0) passes on red but fails on blue.
                    if (p.B > 150 && p.R < 120) blue++;
                }
            Assert.True(blue > 30, "the message link is not drawn in the link colour");
        }
        finally
        {
            // Shutdown comes first, then the backend is swapped for a headless one, all before the
            // window's using declaration disposes it.
            runtime.Shutdown();
            runtime.Drawing.Backend = new HeadlessRenderBackend();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void AssertTextDrawn(FramePixels frame, SceneObject obj)
    {
        var b = ((RectTransform)obj.Transform).GetWorldBounds();
        // Counts pixels low in red, which suits dark text on a light page. A blue link pixel such
        // as (0, 0, 200) counts as well, so the same check serves Block5.
        var dark = 0;
        for (var y = (int)b.Y; y < (int)b.YMax; y++)
            for (var x = (int)b.X; x < (int)b.XMax; x++)
                if (frame.GetPixel(x, y).R < 100) dark++;
        Assert.True(dark > 40, $"'{obj.Name}' shows no text");
    }
}
