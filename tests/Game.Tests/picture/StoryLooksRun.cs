using Brenik.Game;
using Brenik.Lib;
using Content.Story;
using Engine;

namespace Game.Tests.picture;

/// <summary>The content's story pictures put through the layers: the texture archives bound by the names the story
/// binding gives them, then every look of every table loaded and cross-faded in, each checked on its layer.</summary>
internal static class StoryLooksRun
{
    private static readonly (Zoza.Type Type, string Key)[] Tables =
        [(Zoza.Type.SP_C, "SP"), (Zoza.Type.BUST, "BU"), (Zoza.Type.FACE, "FC"), (Zoza.Type.BACK, "BG"), (Zoza.Type.BACK, "EG"), (Zoza.Type.MG_0, "MG")];

    /// <summary>Backgrounds and event pictures by value (the quest scene's backgrounds from their own archive), the
    /// free pictures, and the characters' standing and bust archives by their rows.</summary>
    public static void BindAll(HeadlessHost host, PackFs pack, BrenikGameData2 data)
    {
        var names = new List<string>();
        foreach (var bg in UsrDef.GetEnums("BG"))
            if (bg.Value >= Content.Sources.QuestBackgrounds.FirstValue) names.Add(Content.Sources.QuestBackgrounds.Archive);
            else if (bg.Value >= 0) names.Add(StoryLooks.BackgroundArchive(bg.Value));
        foreach (var eg in UsrDef.GetEnums("EG")) names.Add(StoryLooks.EventArchive(eg.Value));
        for (var i = 0; i < 3; i++) names.Add($"texmg{i:00}");
        for (var row = 0; row < data.sp_same.Count; row++)
        {
            names.Add($"texsp{row / 20:00}");
            names.Add($"texbu{row / 20:00}");
        }
        ArchiveRig.WaitAndBind(host, pack, names.Distinct().ToArray());
    }

    /// <summary>Loads and shows every look with a value; each must come up on its layer with its file cached, and
    /// each standing picture's character must be found by its id. Hands back the number of looks checked.</summary>
    public static int EveryLook(HeadlessHost host, Zoza zoza)
    {
        var checkedLooks = 0;
        foreach (var (type, key) in Tables)
        {
            foreach (var symbol in UsrDef.GetEnums(key))
            {
                if (symbol.Value < 0) continue;
                Run(host, zoza, zoza.CoLoad(type, symbol.Key), symbol.Key);
                Run(host, zoza, zoza.CoFade(0f), symbol.Key);
                var file = zoza.GetLookFileName(type, symbol.Value, symbol.Key);
                Assert.True(file == zoza.GetFileName(type), $"{symbol.Key} did not come up on {type} (file {file})");
                Assert.True(zoza.CacheExist(file), $"{file} was not loaded");
                if (type == Zoza.Type.SP_C)
                {
                    var cid = zoza.GetLookCid(symbol.Key);
                    Assert.Equal(Zoza.Type.SP_C, zoza.GetTypeFromCid(cid, 0, Zoza.Type.SP_L, Zoza.Type.SP_C));
                }
                checkedLooks++;
            }
        }
        return checkedLooks;
    }

    public static void Run(HeadlessHost host, Zoza zoza, System.Collections.IEnumerator routine, string what)
    {
        var running = zoza.StartRoutine(routine);
        Assert.True(host.StepUntil(() => running.IsDone, 100_000), $"the load of {what} did not end");
    }
}
