/*
 * Skill effects and cut-ins are run here on a stepped clock, to check when they report hits,
 * finish and hide. Effect builds a driver from text in which semicolons separate the parts and
 * colons separate what is played, its time in seconds, what happens then and an optional hit mark.
 * The driver tests step a CombatRig and collect hits with GetActionCount. The whole-battle tests
 * use a BattleRig: data is handed over, the battle is started, and only then can
 * RegisterAttackEffect reach the manager and swap in the effect named eff_test, whose warnings
 * EffectWarnings collects.
 */
using System.Numerics;
using Brenik.TamsineVesk;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;
using Game.Tests.battle.combatants;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle.actions;

/// <summary>The effects' sequence driver, the special fly-in, the cut-ins and the battle's waits on them.</summary>
public sealed class PresentationTests
{
    /// <summary>An effect made of parts written as the content writes them, with its driver.</summary>
    private static SpecialSkillRoleController Effect(string parts, SpecialSkillRoleController.eEffectElemnt element = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject("Effect", parent);
        obj.AddComponent<RectTransform>();
        // The object stays inactive until the driver has its parts, because activation starts the
        // effect. Under an inactive parent it does not start even when switched on at the end,
        // which is how the tests make templates.
        obj.SetActive(false);
        SceneObject? skeleton = null;
        // Element 0 is a plain effect without a moving part. Any other element gets a Mover with
        // the Spinedeta image under it; the driver moves the parent and fades the image.
        if (element != 0)
        {
            var mover = new SceneObject("Mover", obj);
            skeleton = new SceneObject("Spinedeta", mover);
            skeleton.AddComponent<Image>();
        }
        checkObject[] list = [];
        // ToArray makes the parts while the builder callback runs, so the list is filled before
        // the driver is given it below. A part's index is its place in the text:
        // "NONE:0.1:FINISH;NONE:0.5:LOOP" gives part 0 and part 1.
        UiBuilder.Under(obj, UiTheme.Default, e => list = parts.Split(';').Select((p, i) => SkillEffectTemplate.Part(e, i, p, Color.White, 100f)).ToArray());
        var driver = obj.AddComponent<SpecialSkillRoleController>(d =>
        {
            d.setObject = list;
            d.effectElemnt = element;
            d.skeleton = skeleton;
        });
        obj.SetActive(true);
        return driver;
    }

    /// <summary>
    /// Both hits are due at 0.3 s, between the checks at 0.2 s and 0.4 s, so the first collection
    /// is empty and the second returns two entries. ACTIVE and NOTACTIVE parts report hits alike.
    /// </summary>
    [Fact]
    public void The_driver_reports_hits_by_its_clock_at_the_battle_speed_and_stands_while_paused()
    {
        using var rig = new CombatRig();
        var d = Effect("NONE:0.3:ACTIVE:hit;NONE:0.3:NOTACTIVE:hit;NONE:1:FINISH");
        rig.Host.StepSeconds(0.2f);
        Assert.Empty(d.GetActionCount());
        rig.Host.StepSeconds(0.2f);
        Assert.Equal([true, true], d.GetActionCount()); // two moments in one frame, collected in one call
        Assert.False(d.FinishCheck());

        Pauser.isPause = true;
        // Pauser.isPause is static and outlives this test's objects, so it is cleared even when an
        // assertion in between fails.
        try
        {
            float t = d.time;
            rig.Host.StepSeconds(2f);
            Assert.Equal(t, d.time);
            Assert.False(d.finishFlg);
        }
        finally { Pauser.isPause = false; }

        rig.Parameter.battleSpeed = 2;
        // Init takes the driver back to its start. At speed 2, 0.45 s of frames is 0.9 s on the
        // effect's clock, still short of the finish at 1.0 s.
        d.Init();
        rig.Host.StepSeconds(0.45f);
        Assert.False(d.finishFlg);
        rig.Host.StepSeconds(0.1f); // 0.55 s at speed 2 is past the moment at 1.0
        // Hits not yet collected may hold the finish back, so either state is accepted here. Once
        // GetActionCount has taken them, FinishCheck has to be true.
        Assert.True(d.FinishCheck() || d.actionCount.Count > 0);
        d.GetActionCount();
        Assert.True(d.FinishCheck());
    }

    /// <summary>
    /// The first part finishes at 0.1 s, and the LOOP at 0.5 s clears both the driver's finish flag
    /// and the part's own mark. The clock starts over as well, so 0.15 s after the loop the effect
    /// has finished again.
    /// </summary>
    [Fact]
    public void A_loop_restarts_every_part_and_a_particle_part_at_minus_one_waits_for_its_burst_to_stop()
    {
        using var rig = new CombatRig();
        var loop = Effect("NONE:0.1:FINISH;NONE:0.5:LOOP");
        rig.Host.StepSeconds(0.2f);
        Assert.True(loop.finishFlg);
        Assert.True(rig.Host.StepUntil(() => !loop.finishFlg, 30)); // the loop at 0.5 s cleared it
        Assert.False(loop.setObject[0].finish); // and the finished part runs again
        rig.Host.StepSeconds(0.15f);
        Assert.True(loop.finishFlg);

        // A time of -1 ties the part to its particle burst instead of the clock: nothing is
        // reported after two steps, and one hit once the burst has stopped.
        var burst = Effect("PARTICLE:-1:NOTACTIVE:hit");
        Assert.Equal(checkObject.PlayAction.PARTICLE, burst.setObject[0].setPlay);
        rig.Host.Step(2);
        Assert.Empty(burst.GetActionCount()); // still emitting
        rig.Host.StepSeconds(1.2f);
        Assert.Equal([true], burst.GetActionCount());
    }

    /// <summary>
    /// The template lies under an inactive holder and does not run, while the copy is made outside
    /// it and does. Had the copy kept references to the template's parts, its ACTIVE part would
    /// switch on the template's object; the last two assertions tell these cases apart.
    /// </summary>
    [Fact]
    public void A_copy_of_an_effect_watches_its_own_parts()
    {
        using var rig = new CombatRig();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = Effect("NONE:0.2:ACTIVE:hit;NONE:0.4:FINISH", parent: holder);
        var copy = SceneObject.Instantiate(template.Object).GetComponent<SpecialSkillRoleController>()!;
        Assert.All(copy.setObject, p => Assert.True(copy.Object.IsSelfOrDescendant(p.playObject)));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal([true], copy.GetActionCount());
        Assert.True(copy.FinishCheck());
        Assert.True(copy.setObject[0].actionObject!.ActiveSelf);
        Assert.False(template.setObject[0].actionObject!.ActiveSelf);
    }

    [Fact]
    public void A_copy_of_a_special_effect_fades_its_own_skeleton_and_one_without_a_skeleton_fails_when_started()
    {
        using var rig = new CombatRig();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = Effect("NONE:9:ACTIVE", SpecialSkillRoleController.eEffectElemnt.Fire, parent: holder);
        var copy = SceneObject.Instantiate(template.Object).GetComponent<SpecialSkillRoleController>()!;
        Assert.Same(copy.MovingPart, copy.skeleton!.Parent);
        // The flight ends at 3.8 s (the way out starts at 2.3 s and lasts 1.5 s). The only part is
        // due at 9 s, so the finish seen here can only come from the flight.
        rig.Host.StepSeconds(3.9f);
        Assert.True(copy.finishFlg);
        Assert.Equal(0f, copy.skeleton.GetComponent<Image>()!.Color.A, 0.01f);
        Assert.Equal(1f, template.skeleton!.GetComponent<Image>()!.Color.A, 0.01f);

        copy.skeleton = null; // a special effect built without its skeleton says so instead of moving without a fade
        Assert.Throws<InvalidOperationException>(copy.Init);
    }

    [Fact]
    public void A_special_effect_flies_in_and_out_as_one_sequence_that_finishes_it()
    {
        using var rig = new CombatRig();
        var d = Effect("NONE:1.2:ACTIVE:hit", SpecialSkillRoleController.eEffectElemnt.Fire);
        var mover = d.MovingPart!.Transform;
        rig.Host.Step();
        Assert.InRange(mover.LocalPosition.X, 900f, 1000f); // placed at 1000 by the first tween's start
        rig.Host.StepSeconds(1.5f);
        Assert.InRange(mover.LocalPosition.X, -110f, 0f);
        Assert.False(d.finishFlg);
        rig.Host.StepSeconds(1.5f); // the way out starts 0.2 s before the growth (0.5 + 2 s) ends: at 2.3 s, for 1.5 s
        Assert.False(d.finishFlg);
        // This brings the total to about 3.85 s, just past the end of the way out at 3.8 s. The
        // flag is set only then, and position, scale and alpha hold their end values.
        rig.Host.StepSeconds(0.85f);
        Assert.True(d.finishFlg);
        Assert.Equal(1100f, mover.LocalPosition.X, 1f);
        Assert.Equal(5f, mover.LocalScale.X, 0.01f);
        Assert.Equal(0f, d.MovingPart.FindChild("Spinedeta")!.GetComponent<Image>()!.Color.A, 0.01f);

        // Shown again, it starts from the beginning.
        d.Object.SetActive(false);
        d.Object.SetActive(true);
        rig.Host.Step();
        Assert.False(d.finishFlg);
        Assert.InRange(mover.LocalPosition.X, 900f, 1000f);
        Assert.Equal(1f, d.MovingPart.FindChild("Spinedeta")!.GetComponent<Image>()!.Color.A, 0.01f);
    }

    [Fact]
    public void Cut_ins_fill_their_pictures_keep_the_last_without_one_and_hide_when_their_timeline_ends()
    {
        using var rig = new CombatRig();
        // The pictures are single white pixels that look the same; the assertions tell them apart
        // by reference, so each call has to make a new sprite.
        Sprite Pic(string name) => new(name, Texture.Create(name, 1, 1, TexturePixelFormat.Rgba32, new byte[] { 255, 255, 255, 255 }), new RectF(0, 0, 1, 1), new Vector2(0.5f));
        var chain = new BattleParameter.ChainSpriets { chainASprite = Pic("a"), chainBSprite = Pic("b"), countASprite = Pic("3"), countBSprite = Pic("3b") };
        // Entry 0 is left empty and entry 1 holds the sprites, so the marks checked below are
        // filled only if InitSkillLink uses its second argument as the index into this list.
        rig.Parameter.chainSpriets = [new BattleParameter.ChainSpriets(), chain];
        CutinPrefab skill = null!, link = null!;
        UiBuilder.Canvas("Cutins", "Default", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            skill = CutinPrefab.Build(ui, "Skill", 1, "SKILL");
            link = CutinPrefab.Build(ui, "Link", 3, "LINK", chain: true);
        });
        rig.Host.Step();
        Assert.False(skill.Object.ActiveSelf);

        var yui = Pic("yui");
        skill.InitSkill(yui);
        Assert.True(skill.Object.ActiveSelf);
        Assert.False(skill.isFinish());
        rig.Host.StepSeconds(CutinPrefab.Length + 0.05f);
        Assert.True(skill.isFinish());
        Assert.False(skill.Object.ActiveSelf);
        skill.InitSkill(null);
        Assert.Same(yui, skill.charImages[0].Sprite);
        Assert.False(skill.isFinish()); // played from its start again

        var rin = Pic("rin");
        // There are four pictures for three slots: the fourth is dropped, and the null leaves the
        // middle slot, which had no picture before, without one.
        link.InitSkillLink([yui, null, rin, Pic("extra")], 1);
        Assert.Equal([yui, null, rin], link.charImages.Select(i => i.Sprite));
        Assert.Same(chain.chainASprite, link.chainImages.chainAFImage!.Sprite);
        Assert.Same(chain.countBSprite, link.chainImages.countBImage!.Sprite);

        // A copy's marks are the copy's own whatever its parts are called; a mark outside the cut-in fails the copy.
        link.Object.FindChild("Band")!.Name = "Strip";
        var copied = SceneObject.Instantiate(link.Object, link.Object.Parent).GetComponent<CutinPrefab>()!;
        Assert.Same(copied.Object.FindChild("Strip")!.FindChild("CountB"), copied.chainImages.countBImage!.Object);
        // The mark now points at a picture of the other cut-in. That picture is not among the
        // objects being copied, so the copy has no counterpart to point to and Instantiate throws.
        link.chainImages.chainAImage = skill.charImages[0];
        Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(link.Object, link.Object.Parent));
    }

    /// <summary>An effect template of the given parts under a hidden holder, registered for skill 5 (the party's attack).</summary>
    private static void RegisterAttackEffect(BattleRig rig, string parts)
    {
        // Call this after the battle has started, since it needs the manager's action controller.
        // The inactive holder keeps the template from playing by itself. The key given to
        // SetEffectPrefab and the skill's effect name must be the same text, and EffectWarnings
        // looks for that text too.
        var holder = new SceneObject("EffectTemplates");
        holder.SetActive(false);
        var template = Effect(parts, parent: holder);
        template.Object.Name = "eff_test";
        rig.Manager.actionController.SetEffectPrefab("eff_test", template.Object);
        BattleManager.SkillTableOverride!.skillList![BattleRig.Attack].effect = "eff_test";
    }

    /// <summary>
    /// In the first case the effect is over at 0.2 s, so the damage must land within 1 s and
    /// without a warning. In the second the hit at 99 s lies beyond ActionController.WaitLimit, so
    /// the damage lands around that limit, from 0.5 s before to 1 s after, and one warning is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("NONE:0.2:FINISH", false)] // ends before it reports a hit
    [InlineData("NONE:99:ACTIVE:hit;NONE:99:FINISH", true)] // never reaches its hit within the wait limit
    public void An_action_whose_effect_reports_no_hit_still_applies_once_and_the_battle_goes_on(string parts, bool givesUp)
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("no-hit", [BattleRig.Unit(0, dps: 100)], [BattleRig.Wave(BattleRig.Foe(0, hp: 5000, dps: 1))]);
        // Declared after the rig, so it is disposed first and detaches from the log while the rig
        // is still there.
        using var warnings = new EffectWarnings(rig);
        rig.Start();
        RegisterAttackEffect(rig, parts);
        var foe = rig.Manager.enemyObject[0]!;
        int hp = foe.GetHp();
        rig.StepUntil(() => rig.Log.Any(l => l.StartsWith("Attack Unit 0", StringComparison.Ordinal)));
        int frames = 0;
        // The condition counts its own checks while it waits, so frames times FrameSeconds is the
        // time from the attack's log line to the loss of hp.
        rig.StepUntil(() => { frames++; return foe.GetHp() < hp; }, 1200);
        if (givesUp) Assert.InRange(frames * rig.Host.FrameSeconds, ActionController.WaitLimit - 0.5f, ActionController.WaitLimit + 1f);
        else Assert.True(frames * rig.Host.FrameSeconds < 1f);
        rig.StepUntil(() => rig.State == eBattleState.Ready, 300);
        Assert.False(rig.Manager.actionController.GetFieldeEffect()!.ActiveInHierarchy);
        Assert.Equal(givesUp ? 1 : 0, warnings.Lines.Count);
    }

    [Fact]
    public void An_action_whose_effect_reports_two_hits_applies_once_and_ends_with_its_effect()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("two-hits", [BattleRig.Unit(0, dps: 100)], [BattleRig.Wave(BattleRig.Foe(0, hp: 5000, dps: 1))]);
        using var warnings = new EffectWarnings(rig);
        rig.Start();
        // The part list comes from the game's content. Single fails the test unless exactly one
        // list there has two hits, so adding a second such list means choosing between them here.
        string parts = Content.Sources.BattleAssets.SkillParts.Single(p => p.Split(';').Count(q => q.EndsWith(":hit", StringComparison.Ordinal)) == 2);
        RegisterAttackEffect(rig, parts);
        var foe = rig.Manager.enemyObject[0]!;
        int hp = foe.GetHp();
        rig.StepUntil(() => rig.Log.Any(l => l.StartsWith("Attack Unit 0", StringComparison.Ordinal)));
        // Taken once the attack has been logged, when the controller has a driver for this action,
        // and kept so that its counts can still be read after the action is over.
        var driver = rig.Manager.actionController.specialSkillRoleController!;
        int frames = 0;
        rig.StepUntil(() => { frames++; return foe.GetHp() < hp; }, 1200);
        int hpAfterFirst = foe.GetHp();
        // The count runs on from the first wait, so the 3 s bound below covers the whole action,
        // from its log line to the return to Ready.
        rig.StepUntil(() => { frames++; return rig.State == eBattleState.Ready; }, 1200);

        // The effect ends at 0.7 s; the walk forward and back adds little. Waiting out the limit is the fault.
        Assert.True(frames * rig.Host.FrameSeconds < 3f, $"the action took {frames * rig.Host.FrameSeconds:0.0} s of battle time");
        Assert.Empty(warnings.Lines);
        Assert.Equal(2, driver.damage); // both hits were reached and collected
        Assert.Empty(driver.actionCount);
        Assert.True(hpAfterFirst < hp);
        Assert.Equal(hpAfterFirst, foe.GetHp()); // the skill's actions applied once, at the first hit
    }

    /// <summary>
    /// Damage aimed at eSide.Enemy lands on the player's party here. With power 300, units of 2000
    /// hp are left with 1700, which also shows a single hit, and the battle becomes Ready; power
    /// 100000 kills them and the battle ends in Dead.
    /// </summary>
    [Theory]
    [InlineData(300, eBattleState.Ready)]
    [InlineData(100000, eBattleState.Dead)]
    public void The_battles_field_skill_lays_its_field_shows_its_particles_and_hits_the_party_once(int power, eBattleState after)
    {
        using var rig = new BattleRig();
        var skills = BattleManager.SkillTableOverride!.skillList!;
        // The count before the skill is added is the position it will take, so its index, its
        // place in the list and the id handed over below agree.
        int id = skills.Count;
        skills.Add(new Skill
        {
            index = id, name = "火の陣", targetCount = new Skill.TargetCount { friend = 5 },
            action =
            [
                new Skill.Action
                {
                    target = new Skill.Action.Target { side = eSide.Friend, scope = eScope.Field },
                    subAction = [new Skill.Action.SubAction { category = eSkillCategory.Field, affect = XmlTableCommon.eBattleParameter.fieldState_fireField }],
                },
                new Skill.Action
                {
                    target = new Skill.Action.Target { side = eSide.Enemy, scope = eScope.All, count = 1 },
                    subAction = [new Skill.Action.SubAction { category = eSkillCategory.Damage, type = eCalcType.Fixed, power = power }],
                },
            ],
        });
        // The last JSON text carries the new skill's id as a field effect. That is what makes the
        // battle use the skill by itself, before anybody in the party has acted.
        BattleRig.Handover.SetBattleData(
            Engine.Json.JsonUtility.ToJson(new BattleData.BattleToken { token = "field", practicalBattleType = BattleData.PracticalBattleType.Battle }),
            Engine.Json.JsonUtility.ToJson(new BattleData.PlayerPartyList { playerPartyList = [BattleRig.Unit(0, hp: 2000), BattleRig.Unit(1, hp: 2000)] }),
            Engine.Json.JsonUtility.ToJson(new BattleData.EnemyPartyList { enemyPartyList = [BattleRig.Wave(BattleRig.Foe(0))] }), "",
            Engine.Json.JsonUtility.ToJson(new BattleData.FieldEffect { fieldEffect = [id] }), eBattleType.Normal, 0, 0, new bool[3]);
        // The deadly case does not reach Ready, so Start must not wait for it; the next wait
        // accepts either outcome.
        rig.Start(untilReady: false);
        rig.StepUntil(() => rig.State is eBattleState.Ready or eBattleState.Dead, 900);
        Assert.Equal(after, rig.State);
        Assert.Contains("FieldSkill 火の陣", rig.Log);
        int fire = (int)XmlTableCommon.eBattleParameter.fieldState_fireField;
        Assert.True(rig.Parameter.playerFieldEffectList.ContainsKey(fire) && rig.Parameter.enemyFieldEffectList.ContainsKey(fire));
        var display = rig.Parameter.fieldEffectBase!;
        Assert.Equal(0, display.Shown);
        Assert.Equal("NSE_064", display.Played[0]); // the particle effects come with the content (no bundles here)
        if (after == eBattleState.Ready) Assert.All(rig.Manager.playerObject, u => Assert.Equal(2000 - power, u!.GetHp()));
    }

    /// <summary>
    /// The tutorial flag outranks the battle type: the same Battle returns to Home without it and
    /// to TutorialCtrl with it. The flag is set after Start, so it affects only the leaving.
    /// MoveSceen must leave no resume save in any case, including the quest, where
    /// SetInterruptionData wrote none.
    /// </summary>
    [Theory]
    [InlineData(BattleData.PracticalBattleType.Quest, false, "Quest")]
    [InlineData(BattleData.PracticalBattleType.Battle, false, "Home")]
    [InlineData(BattleData.PracticalBattleType.Battle, true, "TutorialCtrl")]
    public void Leaving_deletes_the_resume_save_and_returns_to_the_tutorial_the_quest_or_home(BattleData.PracticalBattleType kind, bool tutorial, string target)
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("leave", [BattleRig.Unit(0)], [BattleRig.Wave(BattleRig.Foe(0))], kind: kind);
        rig.Start();
        rig.Parameter.isTutorial = tutorial;
        rig.Manager.battleData!.SetInterruptionData();
        Assert.Equal(kind != BattleData.PracticalBattleType.Quest, BattleData.InterruptionData.Exists()); // a quest keeps its own
        rig.Manager.MoveSceen();
        Assert.False(BattleData.InterruptionData.Exists());
        Assert.Equal(eBattleState.Result, rig.State);
        Assert.Equal(target, rig.Manager.ReturnScene());
    }

    /// <summary>The warnings the battle logs about the test's effect while it lives.</summary>
    private sealed class EffectWarnings : IDisposable
    {
        private readonly BattleRig _rig;
        /// <summary>
        /// Watch adds and Lines copies under a lock on this list, so a line logged from another
        /// thread cannot change it in the middle of a read. Callers get a snapshot that does not
        /// grow afterwards.
        /// </summary>
        private readonly List<string> _lines = [];

        public EffectWarnings(BattleRig rig)
        {
            _rig = rig;
            rig.Host.Runtime.Log.LineWritten += Watch;
        }

        public IReadOnlyList<string> Lines
        {
            get { lock (_lines) return [.. _lines]; }
        }

        private void Watch(LogLevel level, string line)
        {
            // Only warnings that name the test's effect count, so other warnings of the battle do
            // not upset the exact numbers the tests expect.
            if (level == LogLevel.Warning && line.Contains("eff_test", StringComparison.Ordinal)) lock (_lines) _lines.Add(line);
        }

        /// <summary>
        /// Without this the rig's log would keep calling Watch, and so hold on to this object,
        /// after the test is done with it.
        /// </summary>
        public void Dispose() => _rig.Host.Runtime.Log.LineWritten -= Watch;
    }
}
