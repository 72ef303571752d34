/*
 * Opens a battle with three enemies, one per frame size, and checks where the frames and the
 * damage text came from before saving a picture of a number in flight. Hit, Unit and Foe make the
 * data, which reaches the battle by two ways: skills through a static override on BattleManager,
 * parties as JSON through the quest data manager. Both must be in place before the battle scene
 * loads. Static state such as the download root is shared by the whole process, so Dispose puts
 * that root back.
 */
using Brenik;
using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Content;
using Content.Sources;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Json;
using Engine.Storage;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;
using FM = Brenik.FileManager.FileManager;

namespace Window.Tests.battle;

/// <summary>The battle's combatant frames of all three sizes and a floating damage number, all made from the battle's
/// bundles, in the real window.</summary>
public sealed class BattleFrameWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each run a folder of its own for
    /// content, preferences and the interruption save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "battle-frames-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The override is cleared before SetRootPath, mirroring the order in the test, so that
        // later tests do not look for content in the folder deleted below.
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        try
        {
            // A skipped run never created the folder. The DirectoryNotFoundException this then
            // throws is an IOException, so the catch below covers it as well.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Nothing reads a temporary folder left behind.
        }
    }

    /// <summary>
    /// Builds a skill that deals damage to one enemy. The index given matches the skill's place in
    /// the table's skillList, where place 0 is taken by "行動不能".
    /// </summary>
    private static Skill Hit(int index, string name, int power) => new()
    {
        index = index, name = name, targetCount = new Skill.TargetCount { enemy = 1 },
        action = [new Skill.Action
        {
            target = new Skill.Action.Target { side = eSide.Enemy, scope = eScope.Single, count = 1 },
            subAction = [new Skill.Action.SubAction { category = eSkillCategory.Damage, type = eCalcType.Attack, power = power, percent = 100 }],
        }],
    };

    /// <summary>
    /// The id also picks the skeleton, padded to four digits: Unit(2) gets "unit_0002". Its normal
    /// attack and both skills point at skill 1, the plain hit.
    /// </summary>
    private static Player Unit(int id) => new()
    {
        index = id, charId = id, normalAttack = 1, skill = [1, 1],
        status = new UnitMgr.Unit.State { maxHp = 1200, atk = 260, def = 100, dps = 40 },
        guardian = new Unit.Guardian { image = "" }, battleResource = new Unit.BattleResource { skeleton = $"unit_{id:0000}" },
    };

    // Enemy kind k has size class k mod 3 in the content.
    private static Enemy Foe(int index, int kind, int x, int y) => new()
    {
        index = index, x = x, y = y, status = new UnitMgr.Unit.State { maxHp = 90000, atk = 150, def = 80, dps = 5 },
        think = [new XmlTableCommon.EnemyParty.Enemy.Think { skill = 2, type = eThinkCheck.Normal, percent = -1, limitCount = -1 }],
        battleResource = new Unit.BattleResource { skeletonFlip = eSkeletonFlip.Monster, skeleton = $"enemy_{kind:000}" }, guardian = new Unit.Guardian { image = "" },
    };

    [SkippableFact]
    public void The_frames_by_size_and_a_floating_damage_number_come_from_the_battles_templates()
    {
        // The window is tried before any content is built, so a machine with no display skips
        // without paying for the build.
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Battle frames test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        host!.FixedStep = true;
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Path.Combine(_folder, "content"), Sources = [new BattleAssets(), new TimedDownloads(), new BattleScreenPictures()] });
        FM.DownloadRootOverride = Path.Combine(_folder, "content");
        FM.SetRootPath();
        using (host)
        {
            var runtime = host!.Runtime;
            // Preferences are pointed at the temporary folder before the game registers, which
            // keeps the test's settings apart from a player's own.
            PlayerPrefs.Use(runtime, new Preferences(new DataFolder(_folder)));
            GameBoot.Register(runtime);
            runtime.Scenes.Register("BattleWait", _ => { });
            runtime.Start("BattleWait");
            // Runs at most 300 frames in the empty waiting scene while the game starts up; the
            // count keeps a failed start from hanging the test.
            for (var i = 0; i < 300 && BrenikGame.Instance is not { started: true }; i++) host.RunFrame();
            BattleData.InterruptionData.SavePath = Path.Combine(_folder, BattleData.InterruptionData.FileName);
            BattleManager.SeedOverride = 9;
            BattleManager.SkillTableOverride = new XmlTableSkill
            {
                skillList = [new Skill { name = "行動不能" }, Hit(1, "攻撃", 100), Hit(2, "噛みつき", 100)], playerSkillList = [], skillLinkVoice = [],
            };
            var kind = new BattleData.BattleToken { token = "frames", practicalBattleType = BattleData.PracticalBattleType.Quest };
            DataMgr.Instance!.questDataManager.SetBattleData(JsonUtility.ToJson(kind),
                JsonUtility.ToJson(new BattleData.PlayerPartyList { playerPartyList = [Unit(0), Unit(2), Unit(4)] }),
                JsonUtility.ToJson(new BattleData.EnemyPartyList { enemyPartyList =
                [
                    new() { battleStage = "battle_stage_00", enemy = [Foe(0, 0, 160, 300), Foe(1, 1, 330, 200), Foe(2, 2, 500, 300)] },
                ] }),
                "", null, eBattleType.Normal, 0, 0, null);
            runtime.Scenes.Load(BattleManager.SceneName);

            for (var i = 0; i < 600 && BattleParameter.Instance is not { battleState: eBattleState.Ready }; i++) host.RunFrame();
            Assert.Equal(eBattleState.Ready, BattleParameter.Instance!.battleState);
            var manager = BattleManager.Instance!;
            // Compares parents by reference: no player frame, enemy frame or damage text may hang
            // under the manager's own templateBase.
            Assert.All(manager.playerPrefabs.Concat(manager.enemyPrefabs).Append(manager.damageObject!), t => Assert.NotSame(manager.templateBase, t.Parent));
            // Kinds 0, 1 and 2 taken modulo 3 give sizes 0, 1 and 2, in the order the enemies were
            // listed.
            Assert.Equal([0, 1, 2], manager.enemyObject.Select(e => (int)e!.size));

            // Wait for a number over an enemy, then for its clip to have lifted it halfway.
            DamageObjectSet? shown = null;
            // Nothing is pressed here, so the number must come from attacks the battle makes by
            // itself. The enemies' 90000 HP keeps them standing for the 1800 frames allowed.
            for (var i = 0; i < 30 * 60 && shown is null; i++)
            {
                host.RunFrame();
                shown = manager.enemyObject.SelectMany(e => e!.damageObjects)
                    .FirstOrDefault(s => s.damage!.ActiveSelf && s.damageNumberText!.Object.ActiveSelf);
            }
            Assert.NotNull(shown);
            Assert.Equal(DamageObjectSet.TemplateName, shown!.Object.Name);
            var rect = shown.GetComponent<Engine.Ui.RectTransform>()!;
            var look = DamageObjectSet.Default;
            // Stops at half the rise, at 120 frames, or as soon as the number hides; the assertion
            // after it tells the last case from the others.
            for (var i = 0; i < 120 && shown.damage!.ActiveSelf && rect.AnchoredPosition.Y < look.Y + look.Rise / 2; i++) host.RunFrame();
            Assert.True(shown.damage!.ActiveSelf, "the number hid before it rose");
            PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("battle-frames-damage"));
        }
    }
}
