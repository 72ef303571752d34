/*
 * Uses a service in a scene that did not build it and looks in the exception's message for the
 * fix. A table pairs the name of each use with a fragment of the message; the theory passes the
 * name to Use, whose switch builds just enough objects to reach the failing call. The name is the
 * only link between the two, so a new use needs both a row and a case. Failures thrown by the call
 * itself and by the next frame are both accepted.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;

namespace Game.Tests.frame;

/// <summary>A screen used where the scene holding it did not build a service it needs, a service built without its
/// parts or a store reading a table the content lacks fails, saying the fix, instead of doing nothing.</summary>
public sealed class RequiredServiceTests
{
    public static TheoryData<string, string> Uses => new()
    {
        { "a dialog", "WindowDialogBuilder.Build()" },
        { "an item icon's detail", "CommonItemInfoLayout.Build()" },
        { "a reply read into the unit store", "adds a DataMgr" },
        { "the quest scene started with an empty party", "adds a DataLoader" },
        { "the opening movie stopped", "adds a BrenikLib" },
        { "a click played", "adds a BrenikLib" },
        { "a tap on the room's full-screen view", "adds a VeskHomeManager" },
        { "a session reported after a login", "adds an AdTrackSystem" },
        { "the rank table without the master tables", "load them (DataMgr.LoadXmlTable) first" },
        { "a master table the tables object lacks", "no table 'XmlTableUserTitle'" },
        { "a story choice built without its menu", "set its advMenu" },
        { "the burn transition built without its camera", "set its bgCamera" },
        { "a web view built without its page area", "WebViewTemplate.Build" },
        { "the login's retry answered outside the title", "'CanvasUI/FitAspect/TitleManager'" },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_service_the_scene_did_not_build_fails_saying_what_builds_it(string use, string fix)
    {
        using var host = new HeadlessHost();
        // The scene builds no objects, so whatever a use finds is what its own case created.
        host.Scenes.Register("Bare", _ => { });
        host.Runtime.Start("Bare");
        // One frame runs before recording starts, so a failure in start-up is not mistaken for
        // that of the use.
        host.Step();

        // A use inside a routine fails in the frame that runs it.
        var thrown = Record.Exception(() =>
        {
            Use(use);
            host.Step();
        });

        // A failed frame gathers its exceptions, so the first is unwrapped, while a direct throw
        // is taken as it is. IsType wants exactly InvalidOperationException: a null reference
        // error fails here, and so does a use that throws nothing.
        var failed = Assert.IsType<InvalidOperationException>(thrown is FrameFailedException frame ? frame.Failures[0].Exception : thrown);
        // Only the fragment naming the fix is compared, so the rest of a message can be reworded
        // freely.
        Assert.Contains(fix, failed.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_touch_rejecter_built_without_its_panels_fails_its_frame_saying_the_fix()
    {
        using var host = new HeadlessHost();

        new SceneObject("TouchRejecter").AddComponent<Brenik.Util.TouchRejecter>();
        var failed = Assert.Throws<FrameFailedException>(() => host.Step());

        // Single also checks that the missing panels cause one failure in the frame and not
        // several.
        Assert.Contains("set both panels as it is built", Assert.Single(failed.Failures).Exception.Message, StringComparison.Ordinal);
    }

    private static void Use(string use)
    {
        // There is no default branch: a row without a case does nothing, no exception is recorded,
        // and the theory fails on its type check.
        switch (use)
        {
            case "a dialog":
                Window.Dialog.Alert(new SceneObject("Screen"), "タイトル", "本文");
                break;
            case "an item icon's detail":
                // The handler is called directly in place of a tap, so no input or layout is
                // needed.
                new SceneObject("Icon").AddComponent<ItemListItem>().Clicked();
                break;
            case "a reply read into the unit store":
                new UnitMgr.Data().FromJson("""{"list":[{"index":0}]}""");
                break;
            case "the quest scene started with an empty party":
                // Without the loader the scene once went on to made-up data without a word.
                TestSupport.ManagerParts.Hub();
                // Nothing is called on the component: adding it and running the next frame is
                // enough to meet the missing loader.
                new SceneObject("QuestManager").AddComponent<QuestManager>();
                break;
            case "the opening movie stopped":
                MovieManager.Stop();
                break;
            case "a click played":
                Brenik.Lib.SoundUtil.SseClickOk();
                break;
            case "a tap on the room's full-screen view":
                new SceneObject("Fullscreen").AddComponent<VeskHomeFullscreen>().Tapped();
                break;
            case "a session reported after a login":
                // The loader itself is present here, so the ad tracking is what remains missing.
                new SceneObject(nameof(DataLoader)).AddComponent<DataLoader>().TrackSession();
                break;
            case "the rank table without the master tables":
                new User().LoadRankTable();
                break;
            case "a master table the tables object lacks":
                // An object with the expected name but no tables gets past the complaint of the
                // case above and reaches the one about a single table.
                new SceneObject(MasterTablesObject.ObjectName);
                new User().LoadTitleTable();
                break;
            case "a story choice built without its menu":
                // The choice once looked its menu up by a path and, without it, ignored the tap.
                new SceneObject("Choice0").AddComponent<Brenik.Adv.AdvChoice>().OnClick();
                break;
            case "the burn transition built without its camera":
                var burn = new SceneObject("Burn").AddComponent<Brenik.Adv.AdvPrjBgBrn>();
                // The canvas is supplied so that the camera is the part found missing.
                burn.canvas = new SceneObject("BurnCanvas").AddComponent<Engine.Ui.Canvas>();
                // An iterator's body runs only from its first MoveNext, so calling CoUpdate alone
                // would throw nothing.
                burn.CoUpdate(Brenik.Adv.AdvPrjBgBrn.FadeType.BlackIn, 1f).MoveNext();
                break;
            case "a web view built without its page area":
                new SceneObject("WebView").AddComponent<Brenik.Util.WebView>().OpenHtml("<p>本文</p>", "", null);
                break;
            case "the login's retry answered outside the title":
                // The retry once logged a warning and did not log in again.
                new SceneObject(nameof(DataLoader)).AddComponent<DataLoader>().OnClickedOK();
                break;
        }
    }
}
