/*
 * Plays two scripted battles through the real window, checking the battle's state at set moments
 * and saving a picture at each. The first goes through two waves on auto play; the second stays on
 * one wave to look at charging cards, a field effect and a boss's tactical move. Both follow the
 * same order: open the window, build the content, start the game in an empty scene, set the static
 * overrides and battle data, and only then load the battle scene. Hit, Unit and Foe supply the
 * data, tied together by skill numbers that must agree with each test's skill table. Waits are
 * counted in frames and capped, so a battle that stalls ends in a failed assertion and not in a
 * hang.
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

/// <summary>A battle in the real window on the battle's bundles: the field in Ready with the combatant frames of all
/// three sizes, a floating damage number on its way up, then auto play to the victory banner.</summary>
public sealed class BattleWindowTests : IDisposable
{
    /// <summary>
    /// Holds the built content, the preferences and the interruption save of one test; xUnit's new
    /// instance per test keeps the two tests' folders apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "battle-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test, also a failed or skipped one. The download root is static, so it is
    /// restored first, before the folder it pointed to goes.
    /// </summary>
    public void Dispose()
    {
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        try
        {
            // The host was disposed at the end of the test's using block, before this delete. If
            // the test was skipped the folder does not exist, and the exception for that is an
            // IOException too.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Nothing reads a temporary folder left behind.
        }
    }

    /// <summary>
    /// The scope decides how many enemies the skill counts as targets: 5 for eScope.All, otherwise
    /// 1. The charge is what a card has to wait out before use, and 0 suits the attacks that are
    /// not played from cards.
    /// </summary>
    private static Skill Hit(int index, string name, int power, eScope scope, int charge) => new()
    {
        index = index, name = name, chargeTime = charge, targetCount = new Skill.TargetCount { enemy = scope == eScope.All ? 5 : 1 },
        action = [new Skill.Action
        {
            target = new Skill.Action.Target { side = eSide.Enemy, scope = scope, count = 1 },
            subAction = [new Skill.Action.SubAction { category = eSkillCategory.Damage, type = eCalcType.Attack, power = power, percent = 100 }],
        }],
    };

    /// <summary>
    /// Skill 1 is the normal attack and skill 2 fills both card slots, so in either test the cards
    /// are "斬撃", the only skill given a charge time.
    /// </summary>
    private static Player Unit(int id) => new()
    {
        index = id, charId = id, normalAttack = 1, skill = [2, 2],
        status = new UnitMgr.Unit.State { maxHp = 1200, atk = 260, def = 100, dps = 40 },
        guardian = new Unit.Guardian { image = "" }, battleResource = new Unit.BattleResource { skeleton = $"unit_{id:0000}" },
    };

    /// <summary>
    /// The enemy acts with skill 3 of whichever table the test sets: "噛みつき" in the first, "大暴れ" in
    /// the second. The kind picks the skeleton, so kind 4 gives "enemy_004". With only 700 HP it
    /// falls quickly, which lets the first test get through both waves.
    /// </summary>
    private static Enemy Foe(int index, int kind, int x, int y) => new()
    {
        index = index, x = x, y = y, status = new UnitMgr.Unit.State { maxHp = 700, atk = 150, def = 80, dps = 30 },
        think = [new XmlTableCommon.EnemyParty.Enemy.Think { skill = 3, type = eThinkCheck.Normal, percent = -1, limitCount = -1 }],
        battleResource = new Unit.BattleResource { skeletonFlip = eSkeletonFlip.Monster, skeleton = $"enemy_{kind:000}" }, guardian = new Unit.Guardian { image = "" },
    };

    [SkippableFact]
    public void A_battle_shows_its_field_in_ready_and_plays_on_auto_to_the_victory_banner()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Battle test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        host!.FixedStep = true; // frames at a fixed step, as fast as they run
        host.DrawOnlyCaptures = true; // only the captured frames are drawn
        // Built only after the skip check, then made the download root, so the game loads its
        // bundles from this folder when it starts below.
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Path.Combine(_folder, "content"), Sources = [new BattleAssets(), new TimedDownloads(), new BattleScreenPictures()] });
        FM.DownloadRootOverride = Path.Combine(_folder, "content");
        FM.SetRootPath();
        using (host)
        {
            var runtime = host!.Runtime;
            PlayerPrefs.Use(runtime, new Preferences(new DataFolder(_folder)));
            GameBoot.Register(runtime);
            // A scene that does nothing, which gives the game a place to start up in before the
            // battle data exists.
            runtime.Scenes.Register("BattleWait", _ => { });
            runtime.Start("BattleWait");
            host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
            // Moves the save for interrupted battles into the test's folder, so that no battle
            // left over from elsewhere is read and none is left behind.
            BattleData.InterruptionData.SavePath = Path.Combine(_folder, BattleData.InterruptionData.FileName);
            // A set seed keeps the battle's random choices from changing between runs.
            BattleManager.SeedOverride = 5;
            // The order of skillList matters: each skill stands at the place its index names, from
            // "行動不能" at 0 to "噛みつき" at 3, and the units and enemies refer to those numbers.
            BattleManager.SkillTableOverride = new XmlTableSkill
            {
                skillList = [new Skill { name = "行動不能" }, Hit(1, "攻撃", 100, eScope.Single, 0), Hit(2, "斬撃", 140, eScope.All, 3000), Hit(3, "噛みつき", 100, eScope.Single, 0)],
                playerSkillList = [], skillLinkVoice = [],
            };
            var kind = new BattleData.BattleToken { token = "window", practicalBattleType = BattleData.PracticalBattleType.Quest };
            // Parties are handed over as JSON, and before the scene loads. Two entries in the
            // enemy list make two waves, each with its own stage, so victory needs the second one
            // beaten as well.
            DataMgr.Instance!.questDataManager.SetBattleData(JsonUtility.ToJson(kind),
                JsonUtility.ToJson(new BattleData.PlayerPartyList { playerPartyList = [Unit(0), Unit(2), Unit(4), Unit(6), Unit(8)] }),
                JsonUtility.ToJson(new BattleData.EnemyPartyList { enemyPartyList =
                [
                    new() { battleStage = "battle_stage_00", enemy = [Foe(0, 0, 200, 300), Foe(1, 1, 340, 220), Foe(2, 2, 480, 300)] },
                    new() { battleStage = "battle_stage_01", enemy = [Foe(0, 3, 300, 260), Foe(1, 4, 460, 220)] },
                ] }),
                "", null, eBattleType.Normal, 0, 0, null);
            runtime.Scenes.Load(BattleManager.SceneName);

            host.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 600);
            // StepUntil may also have ended at its cap of 600 frames, so the state is asserted
            // before anything relies on it.
            Assert.Equal(eBattleState.Ready, BattleParameter.Instance!.battleState);
            host.Run(maxFrames: 20);
            PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("battle-ready"));
            var manager = BattleManager.Instance!;
            // Slots can be null, so the pattern filters them out before asking IsActive. All five
            // units count, but of the enemies only the three of the first wave.
            Assert.Equal(5, manager.playerObject.Count(u => u is { } p && p.IsActive()));
            Assert.Equal(3, manager.enemyObject.Count(e => e is { } p && p.IsActive()));
            // The frames and the floating-text set are copies of the battle bundles' templates.
            Assert.All(manager.playerPrefabs.Concat(manager.enemyPrefabs).Append(manager.damageObject!), t => Assert.NotSame(manager.templateBase, t.Parent));
            Assert.Equal([0, 1, 2], manager.enemyObject.Select(e => (int)e!.size));

            // Pressed only after the Ready picture is taken and the frames are checked, so those
            // see a field on which no card has been played.
            manager.PushSkillAuto();
            // The first number over an enemy, once its clip has lifted it halfway.
            DamageObjectSet? shown = null;
            // A frame is run before each look, so a number that is found was visible in the latest
            // frame. Both the set and its number text must be active, since a set can exist while
            // hidden.
            for (var i = 0; i < 30 * 60 && shown is null; i++)
            {
                host.RunFrame();
                shown = manager.enemyObject.SelectMany(e => e!.damageObjects)
                    .FirstOrDefault(s => s.damage!.ActiveSelf && s.damageNumberText!.Object.ActiveSelf);
            }
            Assert.NotNull(shown);
            Assert.Equal(DamageTextTemplate.TemplateName, shown!.Object.Name);
            var rect = shown.GetComponent<Engine.Ui.RectTransform>()!;
            var look = DamageTextTemplate.Default;
            // Waits for half the rise above the starting height: were Y 10 and Rise 40, it would
            // end at 30. It also ends if the number hides, which the next assertion reports.
            host.StepUntil(() => !shown.damage!.ActiveSelf || rect.AnchoredPosition.Y >= look.Y + look.Rise / 2, 120);
            Assert.True(shown.damage!.ActiveSelf, "the number hid before it rose");
            PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("battle-frames-damage"));

            // Entry 1 of battleStartEnd is the victory banner. The 3600 frames allowed have to
            // cover what is left of the first wave and all of the second.
            var banner = manager.battleStartEnd[1]!;
            host.StepUntil(() => banner.ActiveSelf, 30 * 120);
            Assert.True(banner.ActiveSelf, $"no victory banner; state {BattleParameter.Instance!.battleState}");
            host.Run(maxFrames: 8);
            PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("battle-victory"));
        }
    }

    [SkippableFact]
    public void Charging_cards_a_field_laid_at_the_wave_start_and_a_tactical_enemy_show_in_the_window()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Battle test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        host!.FixedStep = true;
        host.DrawOnlyCaptures = true;
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Path.Combine(_folder, "content"), Sources = [new BattleAssets(), new TimedDownloads(), new BattleScreenPictures()] });
        FM.DownloadRootOverride = Path.Combine(_folder, "content");
        FM.SetRootPath();
        using (host)
        {
            var runtime = host!.Runtime;
            PlayerPrefs.Use(runtime, new Preferences(new DataFolder(_folder)));
            GameBoot.Register(runtime);
            runtime.Scenes.Register("BattleWait", _ => { });
            runtime.Start("BattleWait");
            host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
            BattleData.InterruptionData.SavePath = Path.Combine(_folder, BattleData.InterruptionData.FileName);
            BattleManager.SeedOverride = 5;
            // A skill that deals no damage and only lays the fire field. Its index 4 is the number
            // given in the battle's FieldEffect list, and it is the fifth entry in the table, so
            // the two agree.
            var field = new Skill
            {
                index = 4, name = "灼熱の大地", effect = "eff_skill_04", targetCount = new Skill.TargetCount { enemy = 5 },
                action = [new Skill.Action
                {
                    target = new Skill.Action.Target { side = eSide.Enemy, scope = eScope.All, count = 1 },
                    subAction = [new Skill.Action.SubAction { category = eSkillCategory.Field, affect = eBattleParameter.fieldState_fireField, percent = 100 }],
                }],
            };
            // Skill 2 charges for 6000 here, twice as long as in the other test, which leaves time
            // to see the cards still charging after the picture below.
            BattleManager.SkillTableOverride = new XmlTableSkill
            {
                skillList = [new Skill { name = "行動不能" }, Hit(1, "攻撃", 100, eScope.Single, 0), Hit(2, "斬撃", 140, eScope.All, 6000), Hit(3, "大暴れ", 100, eScope.Single, 0), field],
                playerSkillList = [], skillLinkVoice = [],
            };
            // Starts as an ordinary enemy and is then changed. The 90000 HP, against the usual
            // 700, keeps it alive through the waits for the cards and the tactical move, while
            // limitCount 1 allows that move a single time.
            var tactical = Foe(0, 5, 320, 260);
            tactical.boss = true;
            tactical.status.maxHp = 90000;
            tactical.tactical = [new XmlTableCommon.EnemyParty.Enemy.Tactical { skill = 3, type = eThinkCheck.Interval, value = 2, percent = -1, limitCount = 1 }];
            var kind = new BattleData.BattleToken { token = "window-field", practicalBattleType = BattleData.PracticalBattleType.Quest };
            DataMgr.Instance!.questDataManager.SetBattleData(JsonUtility.ToJson(kind),
                JsonUtility.ToJson(new BattleData.PlayerPartyList { playerPartyList = [Unit(0), Unit(2), Unit(4)] }),
                JsonUtility.ToJson(new BattleData.EnemyPartyList { enemyPartyList =
                    [new() { battleStage = "battle_stage_02", enemy = [tactical, Foe(1, 1, 480, 300)] }] }),
                "", JsonUtility.ToJson(new BattleData.FieldEffect { fieldEffect = [4] }), eBattleType.Normal, 0, 0, null);
            runtime.Scenes.Load(BattleManager.SceneName);

            host.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 900);
            Assert.Equal(eBattleState.Ready, BattleParameter.Instance!.battleState);
            var p = BattleParameter.Instance!;
            // The skill names the enemy side as its target, and its effect is found in the
            // players' list, keyed by the number of the field state.
            Assert.True(p.playerFieldEffectList.ContainsKey((int)eBattleParameter.fieldState_fireField)); // laid by the wave's field skill
            host.Run(maxFrames: 40);
            PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("battle-field-cards"));
            var manager = BattleManager.Instance!;
            Assert.Contains(manager.skillContoroller.hand, c => c.waitTime > 0); // the cards charge over seconds
            // Auto play is not switched on in this test, so the test itself spends no card while
            // waiting for one to reach 0.
            host.StepUntil(() => manager.skillContoroller.hand.Any(c => c.waitTime == 0), 400);
            host.Run(maxFrames: 20);
            // First throws if no card is charged, so a wait that ran out at 400 frames fails here.
            var charged = manager.skillContoroller.hand.First(c => c.waitTime == 0).cardObject!;
            Assert.True(charged.eff!.ActiveInHierarchy); // a charged card glows, its gauge gone
            Assert.False(charged.gauge!.Object.ActiveInHierarchy);
            PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("battle-cards-charged"));

            bool staged = false;
            for (var i = 0; i < 30 * 60 && !staged; i++)
            {
                host.RunFrame();
                // Both signs must hold in the same frame: the boss, at place 0 because it was
                // listed first, enlarged beyond 1.4, and the battle's first UI base hidden. Either
                // alone would not prove the presentation.
                staged = manager.enemyObject[0]!.Transform.LocalScale.X > 1.4f && !manager.uiBaseTransform[0].ActiveSelf;
            }
            Assert.True(staged, "no tactical presentation");
            host.Run(maxFrames: 6);
            PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("battle-tactical"));
        }
    }
}
