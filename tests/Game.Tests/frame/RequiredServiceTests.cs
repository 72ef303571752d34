using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;

namespace Game.Tests.frame;

/// <summary>A screen used where the scene holding it did not build a service it needs fails, naming what builds the
/// service, instead of doing nothing.</summary>
public sealed class RequiredServiceTests
{
    public static TheoryData<string, string> Uses => new()
    {
        { "a dialog", "WindowDialogBuilder.Build()" },
        { "an item icon's detail", "CommonItemInfoLayout.Build()" },
        { "a reply read into the unit store", "adds a DataMgr" },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_service_the_scene_did_not_build_fails_saying_what_builds_it(string use, string fix)
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Bare", _ => { });
        host.Runtime.Start("Bare");
        host.Step();

        var failed = Assert.Throws<InvalidOperationException>(() => Use(use));

        Assert.Contains(fix, failed.Message, StringComparison.Ordinal);
    }

    private static void Use(string use)
    {
        switch (use)
        {
            case "a dialog":
                Window.Dialog.Alert(new SceneObject("Screen"), "タイトル", "本文");
                break;
            case "an item icon's detail":
                new SceneObject("Icon").AddComponent<ItemListItem>().Clicked();
                break;
            case "a reply read into the unit store":
                new UnitMgr.Data().FromJson("""{"list":[{"index":0}]}""");
                break;
        }
    }
}
