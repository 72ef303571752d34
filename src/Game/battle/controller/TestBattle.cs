using System.Collections;
using Brenik.Common.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The developer entry to a battle: it starts the first stage of the first normal battle area with party 0, as the
/// stage briefing does (the start request, the hand-over, the return target), and changes to "Battle". Opened only
/// by tests and the client's developer switch.
/// </summary>
public sealed class TestBattle : Component
{
    public const string SceneName = "TestBattle";

    public int area;
    public int stage;
    public int party;

    /// <summary>The start reply was refused (the battle did not start).</summary>
    public bool refused;

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.14f);
        cameraObj.AddComponent<MainCamera>();
        new SceneObject(nameof(TestBattle)).AddComponent<TestBattle>();
    }

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        var start = new BattleListManager.BattleStart { battleType = 0, battleIndex = area, stageIndex = stage, partyIndex = party };
        bool answered = false;
        DataWWW.Init();
        start.EntryServer();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.BattleStart);
        yield return DataWWW.Await(DataWWW.POST(() => answered = true));
        if (!answered) yield break;
        var result = new BattleListManager.BattleStartResult();
        if (result.Read() != 0)
        {
            refused = true;
            TouchRejecter.TouchWWW(true);
            yield break;
        }
        var hub = DataMgr.Require();
        hub.CommonRecieveServer(false);
        hub.questDataManager.SetBattleData(DataWWW.RecieveData(PrjCfg.DataWWWFieldType.BattleData), DataWWW.RecieveData(PrjCfg.DataWWWFieldType.PlayerParty),
            DataWWW.RecieveData(PrjCfg.DataWWWFieldType.EnemyParty), DataWWW.RecieveData(PrjCfg.DataWWWFieldType.Support),
            DataWWW.RecieveData(PrjCfg.DataWWWFieldType.FieldEffect), XmlTableCommon.eBattleType.Normal, area, stage, new bool[3]);
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.BattleList, 0, area, stage, 0);
        // The files a battle needs before it starts (the stage backgrounds) come with the battle download; one given
        // up has shown its dialog, and the battle does not start then.
        bool fetched = false, givenUp = false;
        Brenik.FileManager.FileManager.Require().BattleDownload(() => fetched = true, Brenik.FileManager.ReturnType.Stay, () => givenUp = true);
        while (!fetched && !givenUp) yield return null;
        if (givenUp) yield break;
        yield return Fade.CoTransScene(BattleManager.SceneName, 0.5f, 0.5f, false, true, null, null);
    }
}
