using System.Collections;
using System.Text;
using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv2;

/// <summary>
/// The developer scene "TestAdv2": runs a unit's quest talk of the system-voice script in the quest mode and shows
/// each callback's record as "name:", "message:" and "branchs:" lines; its button lets the waiting command go on.
/// The scripts come from the downloaded content, so a data folder that has been through the download is needed.
/// </summary>
public sealed class TestAdv2 : Component
{
    public const string SceneName = "TestAdv2";

    public string scenario = "SYS_VO_YUI";
    public string label = "YUI_QST_SELECT_001";
    public Label? recordText;
    public int calls;

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.18f, 0.2f, 0.24f);
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(SceneName, "Default", 0, UiTheme.Default, ui =>
        {
            var test = ui.Add<TestAdv2>();
            test.recordText = ui.Text("Record", "", Rects.Fill(48, 48, 48, 140), size: 28f, align: TextAnchor.UpperLeft, color: Color.White);
            ui.Button("Next", "NextCmnd", Rects.At(TextAnchor.LowerRight, 240, 64, x: -24, y: 24), Adv2Mgr.NextCmnd);
        }, camera);
    }

    protected override IEnumerator CoFirstFrame()
    {
        yield return WaitReady<BrenikGame>();
        yield return WaitReady<Adv2Mgr>();
        var game = BrenikGame.Require();
        if (game.gamedata is null) yield return game.LoadGameData(false);
        Adv2Mgr.Initialized(Adv2.ExecType.Quest);
        yield return Adv2Mgr.CoStartScenario(scenario, label, OnRecord);
        Show("(the run has ended)");
    }

    public void OnRecord(Adv2Mgr.ResultData result)
    {
        calls++;
        Show(Format(result));
    }

    /// <summary>The record as the tool shows it.</summary>
    public static string Format(Adv2Mgr.ResultData result)
    {
        var text = new StringBuilder();
        text.Append("name:").Append(result.name).Append('\n');
        text.Append("message:").Append(result.message).Append('\n');
        text.Append("branchs:").Append(string.Join(",", result.branchs));
        return text.ToString();
    }

    private void Show(string text)
    {
        if (recordText is not null) recordText.Text = text;
    }
}
