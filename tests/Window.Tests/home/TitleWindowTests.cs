using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Title;
using Brenik.Util;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Storage;
using Engine.Ui;

namespace Window.Tests.home;

/// <summary>The title screen and the tutorial's guide and name dialog drawn in the real window.</summary>
public sealed class TitleWindowTests
{
    [SkippableFact]
    public void The_title_the_guide_s_message_and_the_name_dialog_are_drawn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "title-window-" + Guid.NewGuid().ToString("N"));
        using var window = WindowTestSupport.OpenWindow(1280, 720);
        var input = new ScriptedInput();
        var runtime = new EngineRuntime(input, realTimeIsFrameTime: true);
        runtime.MakeCurrent();
        runtime.Drawing.Backend = window.Backend;
        Engine.Desktop.Rendering.RaylibRendering.Install(runtime, window);
        runtime.SetScreenSize(window.Width, window.Height);
        try
        {
            PlayerPrefs.Use(runtime, new Preferences(new DataFolder(folder)));
            // The built-in set carries the terms and the guide's scripts, as the program builds it before it starts.
            Content.ContentBuilder.EnsureBuiltIn(Path.Combine(folder, BuiltInFolder.FolderName));
            BuiltInFolder.Use(Path.Combine(folder, BuiltInFolder.FolderName));
            GameBoot.Register(runtime);
            runtime.Start(GameBoot.FirstScene);
            void Step(int frames = 1)
            {
                for (var i = 0; i < frames; i++)
                {
                    runtime.RunFrame(1f / 30f);
                    window.Draw(runtime.Drawing.Build(window.Width, window.Height));
                    window.Present();
                }
            }
            FramePixels Shot(string name)
            {
                window.Draw(runtime.Drawing.List);
                var frame = window.Capture();
                window.Present();
                PngWriter.Save(frame, WindowTestSupport.ScreenshotPath(name));
                return frame;
            }
            var ui = new Engine.Testing.UiDriver(runtime, input, () => Step());
            for (var i = 0; i < 600 && !SceneObject.FindAll<TitleManager>().Any(t => t.IsShown); i++) Step();
            Step(10);
            var title = Shot("title-screen");
            var screen = SceneObject.FindAll<TitleManager>().Single();
            AssertTextDrawn(title, screen.Object.FindChild("GameName")!);
            AssertTextDrawn(title, screen.Object.FindChild("Touch")!);
            Assert.False(screen.buttonMenu!.Object.ActiveSelf); // a device without an account has no menu
            AssertTextDrawn(title, screen.version!.Object);

            // The name step of the tutorial, as it comes after the prologue.
            TutorialSceneCtrl.first = false;
            DataMgr.Instance!.SetTutorialProgress((int)DataMgr.EnumTutorial.Prologue00);
            DataMgr.Instance.StartRoutine(Fade.CoTransScene(TutorialSceneCtrl.SceneName, 0.5f, 0.5f, false, true, null, null));
            TutorialMessageWindow? guide = null;
            for (var i = 0; i < 300 && (guide = SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.canvasGroup is { Alpha: >= 1f })) is null; i++) Step();
            Step(5);
            var message = Shot("tutorial-guide-message");
            Assert.True(guide is not null, $"no guide message in scene '{runtime.Scenes.ActiveSceneName}' at step {DataMgr.Instance.progressTutorial}");
            AssertTextDrawn(message, guide!.textMessage!.Object);
            Assert.StartsWith("はじめまして", guide.textMessage.Text);
            while (guide.IsAlive && !guide.isEnd)
            {
                ui.Click(guide.Object.FindChild("TapArea")!);
                Step();
            }
            var ctrl = SceneObject.FindAll<TutorialSceneCtrl>().Single();
            for (var i = 0; i < 120 && !(ctrl.tutorialInputName?.Object.ActiveInHierarchy ?? false); i++) Step();
            Step(20);
            ctrl.tutorialInputName!.inputUserName!.Field!.Text = "ミオ";
            Step(3);
            var names = Shot("tutorial-name-dialog");
            AssertTextDrawn(names, ctrl.tutorialInputName.inputFamilyName!.Object);
            AssertTextDrawn(names, ctrl.tutorialInputName.inputUserName.Object);
            Assert.Equal(TutorialSceneCtrl.DefaultFamilyName, ctrl.tutorialInputName.nowFamilyName);
            Assert.True(ctrl.tutorialInputName.enable);
        }
        finally
        {
            runtime.Shutdown();
            runtime.Drawing.Backend = new HeadlessRenderBackend();
            BuiltInFolder.Use(Engine.Archives.ArchiveBinder.DefaultBuiltInAssetFolder);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // Text pixels inside the object's rect: not blank and not one flat colour.
    private static void AssertTextDrawn(FramePixels frame, SceneObject obj)
    {
        var b = ((RectTransform)obj.Transform).GetWorldBounds();
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = (int)b.Y; y < (int)b.YMax; y += 2)
            for (var x = (int)b.X; x < (int)b.XMax; x += 2)
            {
                var p = frame.GetPixel(x, y);
                colours.Add((p.R, p.G, p.B));
            }
        Assert.True(colours.Count > 8, $"'{obj.Name}' shows no text");
    }
}
