using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Engine;
using Game.Tests.assets;
using Game.Tests.assets.download;

namespace Game.Tests.picture;

/// <summary>
/// The story pictures as a player gets them: after login and the first download against the local server, the
/// game data loads from its downloaded bundle, the downloaded texture archives bind by name and every look of every
/// table comes up through the layers.
/// </summary>
public sealed class StoryLooksEndToEndTests : IClassFixture<DataDownloadEndToEndTests.BuiltContent>
{
    private readonly DataDownloadEndToEndTests.BuiltContent _content;

    public StoryLooksEndToEndTests(DataDownloadEndToEndTests.BuiltContent content) => _content = content;

    [Fact]
    public async Task After_the_first_download_every_look_comes_up_from_the_downloaded_archives()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        rig.LogIn();
        rig.Press(rig.WaitForDialog("データのダウンロード"), Window.ButtonLayout.Center);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        // The home screen's own bust-up picture is changed first; the looks are walked after it.
        rig.StepUntil(() => Engine.SceneObject.FindAll<Brenik.TamsineVesk.Home.HomeManager>().Any(h => h.IsHomeReceived)
            && Brenik.TamsineVesk.Home.HomeZoza.Instance is not { IsChanging: true });

        var game = BrenikGame.Instance!;
        var load = game.StartRoutine(game.LoadGameData(false));
        rig.StepUntil(() => load.IsDone);
        var data = Assert.IsType<BrenikGameData2>(game.gamedata);
        Assert.Contains(rig.StoredFiles(), f => f.EndsWith("veskbrenikgamedata.bundle", StringComparison.Ordinal));
        StoryLooksRun.BindAll(rig.Host, BrenikLib.Instance!.packFs!, data);

        Assert.True(StoryLooksRun.EveryLook(rig.Host, game.zoza!) >= 6 * 5 + 9 + 2 + 3);
    }
}
