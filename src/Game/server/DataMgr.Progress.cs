/*
 * Keeps the hub's short-lived screen state in memory and records on the server which help pages
 * were read. ShowSystemTutorial checks the user's flag word before opening a window, and
 * CoFinishSystemTutorial sets the matching bit once its post completes. The Home target is one
 * scene plus four integers whose meaning depends on that scene, so it is written as a whole and
 * read through the getters for that scene. Story rewards live in one list that each story refills.
 */
using Brenik.Lib;
using System.Collections;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

// Tutorial progress, the per-screen help pages, the screen Home reopens and the last story's rewards.
public sealed partial class DataMgr
{
    public const string SystemTutorialResource = "AssetBundleData/SystemTutorial/SystemTutorialInfo";

    public void ResetTutorial() => progressTutorial = EnumTutorial.Start;
    /// <summary>
    /// LoadXmlTable keeps tables already bound while progress is below Finished; from here on its
    /// next call replaces them.
    /// </summary>
    public void FinishTutorial() => progressTutorial = EnumTutorial.Finished;

    public void NextTutorial()
    {
        // The bound makes Finished the last step: Prologue05 (13) moves to 14, and a further call
        // leaves 14 unchanged.
        if (progressTutorial <= EnumTutorial.Prologue05) progressTutorial++;
    }

    public void SetTutorialProgress(int progress) => progressTutorial = (EnumTutorial)progress;

    public void SetTutorialUnits(List<int> defautUnits, List<int> gachaUnits) => unitListTutorial = new List<int>(gachaUnits);

    /// <summary>
    /// One bit per screen, at the scene's numeric value: scene 3 tests 1L &lt;&lt; 3 = 8. The long
    /// constant keeps values from 32 to 63 distinct, where an int shift would wrap.
    /// </summary>
    public bool IsSystemTutorialFinished(XmlTableCommon.eScene scene) =>
        (user.data.sysTutorialFinishFlag & (1L << (int)scene)) != 0;

    /// <summary>Posts that the screen's help pages were read; the reply sets the screen's bit and runs <paramref name="action"/>.</summary>
    public IEnumerator CoFinishSystemTutorial(XmlTableCommon.eScene scene, Action? action)
    {
        var record = new SystemTutorialFinish { index = (int)scene };
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.SystemTutorialFinish);
        // The record has to be entered before POST, which sends what was entered.
        record.EntryServer();
        var request = DataWWW.POST(() =>
        {
            user.data.sysTutorialFinishFlag |= 1L << (int)scene;
            action.Call();
            TouchRejecter.TouchWWW(true);
        });
        // Without a request there is nothing to wait for, and the routine ends at once.
        if (request is not null) yield return request;
    }

    /// <summary>Shows the screen's help pages when they were not read yet (or when forced); a row without pages shows nothing.</summary>
    public void ShowSystemTutorial(XmlTableCommon.eScene scene, Transform parent, bool forceShow, Action? callback)
    {
        var row = tutorialData?.listInformation?.Find(r => r.scene == scene);
        if (row?.instruction?.image is not { Count: > 0 }) return;
        if (!forceShow && IsSystemTutorialFinished(scene)) return;
        var template = abLoader?.LoadSystemTutorialResource<SceneObject>(SystemTutorialResource, 0);
        if (template is null) return;
        var window = SceneObject.Instantiate(template, parent.Object);
        window.SetActive(true);
        (window.GetComponent<SystemTutorialInfo>() ?? window.AddComponent<SystemTutorialInfo>()).Setup(scene, callback);
    }

    public void SetHomeInitialScene(EnumHomeInitialScene scene, int param0, int param1, int param2, int param3)
    {
        homeInitialScene = scene;
        homeInitialSceneData[0] = param0;
        homeInitialSceneData[1] = param1;
        homeInitialSceneData[2] = param2;
        homeInitialSceneData[3] = param3;
    }

    public EnumHomeInitialScene GetHomeInitialScene() => homeInitialScene;
    public int GetHomeInitialSceneListType() => homeInitialSceneData[0];
    public int GetHomeInitialSceneListArea() => homeInitialSceneData[1];
    public int GetHomeInitialSceneListStage() => homeInitialSceneData[2];
    /// <summary>
    /// Shares slot 0 with the list type, so it is meaningful only when the stored scene is
    /// StoryList.
    /// </summary>
    public int GetHomeInitialSceneStoryListCategory() => homeInitialSceneData[0];
    public int GetHomeInitialSceneStoryListPartIndex() => homeInitialSceneData[1];
    public int GetHomeInitialSceneStoryListChapterIndex() => homeInitialSceneData[2];
    public int GetHomeInitialSceneStoryListEpisodeIndex() => homeInitialSceneData[3];

    public void SetLastStageCleared(bool cleared) => IsLastStageCleared = cleared;

    public void ClearStoryReward() => storyRewards.Clear();

    /// <summary>
    /// Hands out the live list, not a copy: the next SetStoryRewards or ClearStoryReward empties it
    /// under a caller that kept it.
    /// </summary>
    public List<ItemMgr.ItemNum> GetStoryReward() => storyRewards;

    /// <summary>The story's displayable gains: player skills only when new.</summary>
    public void SetStoryRewards(ItemMgr.GetItem getItem)
    {
        ClearStoryReward();
        foreach (var entry in getItem.listItemDisplay)
        {
            if (entry.category == XmlTableCommon.eCategory.PlayerSkill && !getItem.isNew(entry)) continue;
            storyRewards.Add(new ItemMgr.ItemNum
            {
                category = entry.category, index = entry.index, newFlag = entry.newFlag, num = entry.num,
                upperLimitFlag = entry.upperLimitFlag,
            });
        }
    }
}
