using Brenik.Adv;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.story;

/// <summary>The whole client with the story entry (<c>--story</c>) against the embedded server: after the first
/// login and download the first episode plays under automatic play up to its choice, which stays on screen.</summary>
public class StoryEntryChoiceWindowTests
{
    [SkippableFact]
    public void The_story_entry_plays_up_to_the_choice_which_waits_for_the_player()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Story choice test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "story-choice-" + Guid.NewGuid().ToString("N"));
        var enabled = Log.Enabled;
        var offered = 0;
        var title = false;
        try
        {
            var shot = WindowTestSupport.ScreenshotPath("story-entry-choice");
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 2600, ScreenshotPath = shot, Story = "WS_CHAP01_MAIN01" })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    if (runtime.Scenes.ActiveSceneName != AdvMgr.SceneName || SceneObject.Find("AdvMgr")?.GetComponent<AdvMgr>() is not { } mgr) return;
                    if (mgr.mode == AdvMgr.AdvMode.Main) mgr.advUtil.AutoPlay = true;
                    title |= mgr.advCommand.veskAnim is { titleTypeface.VisibleCount: > 0 };
                    if (mgr.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run) offered = mgr.advMenu.GetData().choiMax;
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.True(title, "the title card was not revealed");
            Assert.Equal(2, offered);
        }
        finally
        {
            Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private int _confirmSeen;

    // Says yes to the data and voice download questions once they have been open for 0.6 s, as a player would.
    private void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not ({ isConfirm: true } or { isVoiceConfirm: true })) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle is not ("データのダウンロード" or "ボイスデータのダウンロード")) continue;
            if (++_confirmSeen < 18) return;
            _confirmSeen = 0;
            foreach (var slot in window.btnLst)
            {
                if (slot?.button is not { } button || !button.Object.ActiveInHierarchy) continue;
                var label = button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text;
                if (label is "はい" or "OK" || window.wndInfo.txtTitle == "データのダウンロード")
                {
                    button.OnClick.Invoke();
                    return;
                }
            }
            return;
        }
    }
}
