using Brenik.Adv;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Testing;
using Game.Tests.home;

namespace Game.Tests.collection;

/// <summary>The memoria as a player meets it against the local server: a line saved from a story scene, then the
/// home menu's playback with its play order, kept over a restart of client and server.</summary>
public sealed class MemoriaEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public MemoriaEndToEndTests(HomeContent content) => _content = content;

    private static FitWindow? OpenDialog(SceneObject? canvas)
    {
        for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } window && window.Object.ActiveInHierarchy)
                return window;
        return null;
    }

    // Waits for a dialog, presses its right (or centre) button and waits for it to go; hands back its title.
    private static string Answer(HomeRig rig, UiDriver ui)
    {
        FitWindow? window = null;
        rig.StepUntil(() => (window = OpenDialog(Window.Instance?.FadeOnCvs) ?? OpenDialog(Window.Instance?.MenuOnCvs)) is not null, 600);
        rig.Host.StepSeconds(0.6f);
        var title = window!.wndInfo.txtTitle;
        var button = window.btnLst[(int)Window.ButtonLayout.Right]?.button is { Object.ActiveInHierarchy: true } right ? right
            : window.btnLst[(int)Window.ButtonLayout.Center]!.button!;
        ui.Click(button);
        rig.StepUntil(() => !window.IsAlive || window.IsEnd, 600);
        rig.Host.Step(2);
        return title;
    }

    private static void PlayStory(HomeRig rig, HomeManager home, string script)
    {
        var game = BrenikGame.Instance!;
        if (game.gamedata is null)
        {
            var load = game.StartRoutine(game.LoadGameData(false));
            rig.StepUntil(() => load.IsDone);
        }
        var record = game.rdev.adv;
        record.scrptTitleText = "第一章,白鷺の町";
        record.ScrptAdvno = script;
        Assert.Equal(script, record.ScrptAdvno);
        record.NextScene = "Home";
        AdvMgr.SetNextAction(null);
        home.StartRoutine(Fade.CoTransScene(AdvMgr.SceneName, 0.5f, 0.5f, false, true, null, null));
        static bool Main() => SceneObject.Find("AdvMgr")?.GetComponent<AdvMgr>() is { mode: AdvMgr.AdvMode.Main } && !Fade.IsFading;
        rig.StepUntil(Main);
    }

    [Fact]
    public async Task A_line_saved_in_a_story_plays_from_the_home_menu_in_the_order_tapped_after_a_restart()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var stones = rig.Hub.item.GetNum(Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone, 0) + rig.Hub.item.GetNum(Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone, 1);
        var price = rig.Hub.item.GetStonePay(Brenik.TamsineVesk.XmlTableCommon.eStonePay.Memoria);

        // Voice download off in the settings: the part voices play.
        Brenik.TamsineVesk.DataMgr.Preference!.data.VoiceDataDownload = false;

        // In the story: read up to the first named line, then its memoria button opens the slots on it.
        PlayStory(rig, home, Content.Sources.StoryScripts.FirstScript);
        var adv = SceneObject.Find("AdvMgr")!.GetComponent<AdvMgr>()!;
        adv.advUtil.AutoPlay = true;
        rig.StepUntil(() => adv.advVesk!.MemoriaSaveButtonInteractable());
        adv.advUtil.AutoPlay = false;
        var memoria = MemoriaManager.Instance!;
        var spoken = memoria.MessDataLst[^1];
        Assert.True(spoken.CheckMess());
        ui.Click(adv.advVesk!.veskMemoriaSaveButton!);
        var slots = memoria.saveList!;
        rig.StepUntil(() => slots.Object.ActiveInHierarchy && !slots.opening);
        Assert.Equal(MemoriaEnum.Mode.AdvMsg, memoria.Mode);
        Assert.Equal("0/5", slots.uiBaseList[0]!.numText!.Text);
        Assert.True(slots.dataWndList[5].windowBtn!.Interactable);
        Assert.False(slots.dataWndList[6].windowBtn!.Interactable);

        ui.Click(slots.dataWndList[0].windowBtn!);
        Assert.Equal("メモリア保存確認", Answer(rig, ui));
        rig.StepUntil(() => slots.dataWndList[0].Data is { } d && d.CheckMess());
        Assert.Equal(MemoriaManager.GetNameStr(spoken.MessName), slots.dataWndList[0].nameText!.Text);
        Assert.Equal("1/5", slots.uiBaseList[0]!.numText!.Text);
        Assert.Equal(stones - price, slots.JewelNum());

        // The same line again, in the next slot: the duplicate warning, and it is charged again.
        ui.Click(slots.dataWndList[1].windowBtn!);
        Assert.Equal("メモリア重複保存確認", Answer(rig, ui));
        rig.StepUntil(() => slots.dataWndList[1].Data is { } d && d.CheckMess());
        Assert.Equal(stones - 2 * price, slots.JewelNum());
        ui.Click(slots.Object.FindChild("CloseButton")!);
        rig.StepUntil(() => !slots.Object.ActiveInHierarchy);

        // Client and server start again: the next Home brings the slots, the home menu plays them back.
        await rig.RestartServerAsync();
        rig.Restart();
        home = rig.WaitForHome();
        ui = new UiDriver(rig.Host);
        Brenik.TamsineVesk.DataMgr.Preference!.data.VoiceDataDownload = false;
        Assert.Equal(Content.Sources.StoryScripts.FirstScript, rig.Hub.memoria.Update.List[0].Scrpt);
        var sub = rig.OpenSubMenuEntry(home, ui, "Memoria");
        memoria = ChildManager.GetGameObject<MemoriaManager>("MemoriaManager")!;
        slots = memoria.saveList!;
        rig.StepUntil(() => slots.Object.ActiveInHierarchy && !slots.opening);
        Assert.Equal(MemoriaEnum.Mode.Play, memoria.Mode);
        Assert.False(sub.Object.ActiveSelf);
        Assert.Equal("2/5", slots.uiBaseList[1]!.numText!.Text);
        Assert.Equal(spoken.MessText, slots.dataWndList[0].msgText!.Text);
        Assert.True(slots.dataWndList[2].nodataObj!.ActiveSelf);

        // The order: slot 1, then slot 0; cancel restores, OK keeps it in the file.
        var play = slots.uiBaseList[1]!;
        ui.Click(play.orderButton!);
        ui.Click(slots.dataWndList[1].windowBtn!);
        ui.Click(slots.dataWndList[0].windowBtn!);
        Assert.Equal(("1", "2"), (slots.dataWndList[1].orderText!.Text, slots.dataWndList[0].orderText!.Text));
        ui.Click(play.orderNgButton!);
        Assert.Equal(0, rig.Hub.memoria.Order.Count());
        ui.Click(play.orderButton!);
        ui.Click(slots.dataWndList[1].windowBtn!);
        ui.Click(slots.dataWndList[0].windowBtn!);
        ui.Click(play.orderOkButton!);
        Assert.Equal([1, 0], rig.Hub.memoria.Order.List);

        // Playing all: the ordered slots in their order, then the list comes back in slot order.
        ui.Click(play.playButton!);
        Assert.True(slots.IsPlay);
        rig.StepUntil(() => !slots.IsPlay, 60_000);
        Assert.Equal(1, slots.dataWndList[0].Object.SiblingIndex);
        Assert.True(slots.dataWndList[9].Object.ActiveSelf);
        ui.Click(slots.Object.FindChild("CloseButton")!);
        rig.StepUntil(() => !memoria.Object.ActiveSelf);
        Assert.True(sub.Object.ActiveSelf);

        rig.Restart();
        rig.WaitForHome();
        var order = new Brenik.TamsineVesk.Data.MemoriaOrder();
        Assert.True(order.FromJsonFile());
        Assert.Equal([1, 0], order.List);
    }

    // The first saveable voiced line of a voiced character story whose face key picks icon set 1, as the script holds it.
    private static (string Script, int MsgIdx, string Cue, string FaceKey) VoicedLine()
    {
        foreach (var form in Content.Sources.StoryScripts.VoicedStories.Where(f => f.Name != Content.Sources.StoryScripts.FirstScript))
        {
            var saveable = form.SaveableLines().ToHashSet();
            foreach (var m in System.Text.Json.Nodes.JsonNode.Parse(form.ToJson())!["message"]!.AsArray())
            {
                var (function, msgidx, voice, logfc) = ((string)m!["function"]!, (int)m["msgidx"]!, (string)m["voice"]!, (string)m["logfc"]!);
                if (function == "XMESS" && saveable.Contains(msgidx) && voice.Length > 0 && logfc.EndsWith(",1", StringComparison.Ordinal))
                    return (form.Name, msgidx, voice, logfc);
            }
        }
        throw new InvalidOperationException("no voiced character story has a saveable voiced line of icon set 1");
    }

    [Fact]
    public async Task A_voiced_line_of_a_character_story_shows_its_memoria_icon_and_plays_after_the_voice_download_question()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        var (script, msgidx, cue, faceKey) = VoicedLine();
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("""
                INSERT INTO player_memoria (user_id, slot, scrpt, msgidx) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), 0, $s, $m)
                """, ("$u", UserAuth.instance!.uid), ("$s", script), ("$m", msgidx));
            db.Commit();
        }
        Assert.False(Brenik.FileManager.FileManager.ExistVoiceFromScript(script));

        // The next start's Home brings the slot; the home menu's memoria shows it with the speaker's memoria icon.
        rig.Restart();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        Brenik.TamsineVesk.DataMgr.Preference!.data.VoiceDataDownload = true;
        rig.OpenSubMenuEntry(home, ui, "Memoria");
        var slots = ChildManager.GetGameObject<MemoriaManager>("MemoriaManager")!.saveList!;
        rig.StepUntil(() => slots.Object.ActiveInHierarchy && !slots.opening);
        var slot = slots.dataWndList[0];
        Assert.True(slot.Data?.CheckMess());
        var id = UsrDef.IntParse("ID", faceKey.Split(',')[0]);
        Assert.Equal(Content.Sources.MemoriaIcons.IconName(id, 1), slot.iconImg!.Sprite?.Texture.Name);
        Assert.True(slot.iconObj!.ActiveSelf && slot.voiceObjs[0]!.ActiveSelf);

        // A tap on the slot: the voice download question, yes, the story's voice archive comes and the line plays.
        ui.Click(slot.windowBtn!);
        Assert.Equal("ボイスデータのダウンロード", Answer(rig, ui));
        var voice = BrenikLib.Instance!.soundCs!.VOI!;
        rig.StepUntil(() => voice.IsPlaying() && voice.cuename_cur == cue, 20000, () => $"'{voice.cuename_cur}' plays, not '{cue}'");
        Assert.True(Brenik.FileManager.FileManager.ExistVoiceFromScript(script));
        Assert.False(slots.touchRejecterPanelObj!.ActiveSelf);

        // Tapped again, it plays at once: nothing is asked now the archive is on the device.
        SoundUtil.Voi.Stop(true);
        rig.StepUntil(() => !voice.IsPlaying());
        ui.Click(slot.windowBtn!);
        rig.StepUntil(() => voice.IsPlaying() && voice.cuename_cur == cue, 2000);
        Assert.Null(OpenDialog(Window.Instance?.FadeOnCvs));
    }

    [Fact]
    public async Task After_a_reply_without_holdings_the_error_asks_the_server_for_the_crystals()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        rig.OpenSubMenuEntry(home, ui, "Memoria");
        var slots = ChildManager.GetGameObject<MemoriaManager>("MemoriaManager")!.saveList!;
        rig.StepUntil(() => slots.Object.ActiveInHierarchy && !slots.opening);

        // The server's count moved on (another device spent some); the client learns it only by asking.
        using (var db = rig.Server.Database.BeginSession())
        {
            foreach (var (id, count) in new[] { (0, 7L), (1, 5L) })
                db.Execute("""
                    INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), $c, $i, $n)
                    ON CONFLICT DO UPDATE SET count = $n
                    """, ("$u", UserAuth.instance!.uid), ("$c", (int)XmlTableCommon.eCategory.Stone), ("$i", id), ("$n", count));
            db.Commit();
        }
        slots.DialogError("(MUI)");
        Assert.Equal("通信エラー(MUI)", Answer(rig, ui));
        rig.StepUntil(() => rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 0) == 7 && Brenik.Common.Data.DataWWW.Instance?.IsBusy != true, 600);
        Assert.Equal(5, rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 1));
        Assert.Equal("12", slots.uiBaseList[slots.uiBaseListIndex]!.jewelText!.Text);
    }
}
