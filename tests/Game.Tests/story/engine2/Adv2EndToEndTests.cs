using Brenik.Adv2;
using Brenik.Common;
using Brenik.Game;
using Brenik.TamsineVesk;
using Engine;
using Game.Tests.assets;
using Game.Tests.assets.download;
using ExecType = Brenik.Adv2.Adv2.ExecType;

namespace Game.Tests.story.engine2;

/// <summary>
/// The second engine against the local server's content, as a player meets it: after login and the first download
/// (which caches the system-voice script), a unit's quest talk from its master row hands its line and then its three
/// choices to the caller, waiting for the caller each time, and a home-room invitation plays to its end on clicks.
/// </summary>
public sealed class Adv2EndToEndTests : IClassFixture<DataDownloadEndToEndTests.BuiltContent>
{
    private readonly DataDownloadEndToEndTests.BuiltContent _content;

    public Adv2EndToEndTests(DataDownloadEndToEndTests.BuiltContent content) => _content = content;

    [Fact]
    public async Task After_the_download_a_quest_talk_calls_back_twice_and_a_home_room_invitation_plays_to_its_end()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        rig.LogIn();
        rig.Press(rig.WaitForDialog("データのダウンロード"), Window.ButtonLayout.Center);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        var game = BrenikGame.Instance!;
        if (game.gamedata is null)
        {
            var load = game.StartRoutine(game.LoadGameData(false));
            rig.StepUntil(() => load.IsDone);
        }
        var mgr = Adv2Mgr.Instance!;
        Assert.Contains(Adv2Mgr.SysVoiceScript, mgr.dataLst.Keys);
        var caller = new SceneObject("QuestCaller").AddComponent<Adv2Rig.Caller>();

        var row = DataMgr.Instance!.unitData!.unitResourceTable![0];
        var calls = new List<(string Message, List<string> Branchs)>();
        Adv2Mgr.Initialized(ExecType.Quest);
        var talk = caller.StartRoutine(Adv2Mgr.CoStartScenario(row.systemScript, row.questSelect![0], r => calls.Add((r.message, [.. r.branchs]))));
        rig.StepUntil(() => calls.Count == 1);
        rig.Host.Step(5);

        Assert.Single(calls);
        Assert.Equal("分かれ道です。どちらに進みましょうか？", calls[0].Message);
        Assert.Empty(calls[0].Branchs);
        Adv2Mgr.NextCmnd();
        rig.StepUntil(() => calls.Count == 2);
        rig.Host.Step(5);
        Assert.Equal(["右の道へ", "左の道へ", "引き返す"], calls[1].Branchs);
        Assert.False(talk.IsDone);
        Adv2Mgr.NextCmnd();
        rig.StepUntil(() => talk.IsDone);
        Assert.Contains("texbu00", Brenik.Lib.BrenikLib.Instance!.packFs!.Bind!.BindInfo.Select(b => b.cpkName[..^4]));
        Adv2Mgr.Finished();

        // The home character's line: no callback, no wait, its voice on the system-voice source.
        var character = DataMgr.Instance.unitData.characterInfo![0];
        Adv2Mgr.Initialized(ExecType.Voice);
        var line = caller.StartRoutine(Adv2Mgr.CoStartScenario(character.systemScript, character.homeCommon![0], null));
        var spoke = false;
        rig.StepUntil(() => (spoke |= Brenik.Lib.SoundUtil.Svo.IsPlaying()) && line.IsDone);

        var canvas = CanvasAdv.Build("CanvasAdv", 10);
        mgr.canvasAdv = canvas;
        Adv2Mgr.Initialized(ExecType.VeskHome);
        var invitation = caller.StartRoutine(Adv2Mgr.CoStartScenario("VH_INVITE_YUI", null, null));
        var shown = new List<string>();
        for (var frame = 0; !invitation.IsDone; frame++)
        {
            Assert.True(frame < 3000, "the invitation did not end");
            rig.Host.Step();
            if (canvas.AdvMsgWnd.adv2WaitBtnObj!.ActiveSelf)
            {
                shown.Add(canvas.AdvMsgWnd.NameText + "|" + canvas.AdvMsgWnd.MessageText);
                rig.Driver.ClickAt(new System.Numerics.Vector2(640, 360));
            }
        }

        Assert.Equal(3, shown.Count);
        Assert.Contains("<color=cyan>とっておきのお茶</color>", shown[2]);
        Assert.StartsWith("朝霧ユイ|", shown[1]);
        Assert.False(canvas.AdvMsgWnd.Object.ActiveSelf);
        Assert.DoesNotContain("VH_INVITE_YUI", mgr.dataLst.Keys);
        Assert.Equal("", game.zoza!.GetFileName(Zoza.Type.BUST));
    }
}
