using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Game.Tests.home;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle;

public sealed class BattleEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public BattleEndToEndTests(HomeContent content) => _content = content;

    /// <summary>The player's user id in SQL, of the account whose uid is the parameter "$u".</summary>
    private const string Me = "(SELECT user_id FROM accounts WHERE uid = $u)";

    /// <summary>A player whose tutorial is done, at Home with the home set-up finished.</summary>
    private static void StartAtHome(HomeRig rig, Action? beforeFirstFrame = null, Action<LocalServer.Storage.DbSession>? state = null)
    {
        rig.StartGame();
        rig.StepUntil(() => !string.IsNullOrEmpty(UserAuth.instance?.uid));
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("UPDATE accounts SET tutorial_done = 1");
            db.Execute("UPDATE players SET sys_tutorial_bits = 9223372036854775807"); // the screens' guides were seen
            state?.Invoke(db);
            db.Commit();
        }
        rig.Restart(beforeFirstFrame);
        WaitAtHome(rig);
    }

    private static void WaitAtHome(HomeRig rig)
    {
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !Brenik.Util.TouchRejecter.IsBlocking, 60000);
        rig.Host.StepSeconds(2f);
        rig.StepUntil(() => UserAuth.instance is { IsBusy: false } && !Brenik.Util.TouchRejecter.IsBlocking);
    }

    /// <summary>Closes the result's ranking or event point notice when one is open (it lies over the next button);
    /// false while there is none.</summary>
    private static bool PointNotice(HomeRig rig) => ClickDialog(rig, "ランキングポイント獲得", "OK") || ClickDialog(rig, "イベントポイント獲得", "OK");

    /// <summary>Presses the button labelled <paramref name="label"/> of the open dialog titled <paramref name="title"/>; false while there is none.</summary>
    private static bool ClickDialog(HomeRig rig, string title, string label)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
            {
                if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } dialog
                    || dialog.wndInfo.txtTitle != title || !dialog.Object.ActiveInHierarchy) continue;
                foreach (var slot in dialog.btnLst)
                {
                    if (slot?.button is not { } button || !button.Object.ActiveInHierarchy) continue;
                    if (button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text != label) continue;
                    // Clicked where it is drawn, as the player presses it: while another control covers it (the touch
                    // block of an animation still running), the player waits.
                    var ui = new Engine.Testing.UiDriver(rig.Host);
                    if (!button.Object.IsSelfOrDescendant(ui.HitAt(button.Object)?.Object)) return false;
                    ui.Click(button);
                    return true;
                }
            }
        }
        return false;
    }

    private static string Dialogs() => string.Join(",", new[] { Brenik.Common.Window.Instance?.MenuOnCvs, Brenik.Common.Window.Instance?.FadeOnCvs }
        .Where(c => c is not null).SelectMany(c => Enumerable.Range(0, c!.ChildCount).Select(i => c.GetChild(i).GetComponent<Brenik.Common.FitWindow>()))
        .Where(d => d is { IsAlive: true }).Select(d => d!.wndInfo.txtTitle + "[" + string.Join("|", d.btnLst.Select(b => b?.button?.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text)) + "]"));

    [Fact]
    public async Task A_battle_abandoned_mid_wave_is_offered_at_home_after_a_restart_and_resumes_at_its_wave()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        rig.Host.Scenes.Load(TestBattle.SceneName);
        rig.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 3000);
        var manager = BattleManager.Instance!;
        Game.Tests.quest.QuestEndToEndTests.TapAuto(rig);
        rig.StepUntil(() => manager.wave == 2 && BattleParameter.Instance!.battleState == eBattleState.Ready, 30000);
        Assert.True(BattleData.InterruptionData.Exists());

        rig.Restart(); // the runtime is abandoned mid-wave, as a killed client is
        rig.StepUntil(() => ClickDialog(rig, Brenik.TamsineVesk.Home.HomeManager.BattleResumeTitle, "はい"), 60000);
        rig.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 3000);
        var resumed = BattleManager.Instance!;
        Assert.Equal(2, resumed.wave);
        Assert.All(resumed.playerObject, u => Assert.Equal(u!.GetMaxHp(), u.GetHp()));
    }

    [Fact]
    public async Task A_stage_battle_on_auto_is_won_finished_once_on_the_server_and_leaves_for_home()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        var log = new List<string>();
        StartAtHome(rig, () => { BattleManager.SeedOverride = 11; BattleManager.ActionObserver = (_, line) => log.Add(line); });
        var userBefore = (rig.Hub.user!.data.rank, rig.Hub.user.data.exp);
        var unitsBefore = rig.Hub.unit.data.unitList.ToDictionary(u => u.Key, u => (u.Value.exp, u.Value.unitLevel));
        rig.Host.Scenes.Load(TestBattle.SceneName);
        rig.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 3000);
        // The banners and the heroine wear the content's pictures.
        var dressed = BattleManager.Instance!;
        Assert.All(dressed.battleStartEnd, b => Assert.NotNull(b!.GetComponent<Engine.Ui.Image>()!.Sprite));
        Assert.NotNull(dressed.repairSelectWindow!.heroineImage!.Object.GetComponent<Engine.Ui.Image>()!.Sprite);
        // The cut-ins and the fields' particle effects are the content's templates, placed hidden by the set-up.
        Assert.Equal(5, dressed.skillCutinPrefabs.Count);
        Assert.Equal([2, 3, 4, 5], dressed.linkCutinPrefabs.Select(c => c.charImages.Count));
        Assert.Single(dressed.guardianCutinPrefabs!.charImageGuardians);
        Assert.NotNull(dressed.skillPlayerCutinPrefabs);
        Assert.NotNull(dressed.linkPlayerCutinPrefabs);
        Assert.All(dressed.skillCutinPrefabs.Concat(dressed.linkCutinPrefabs), c => Assert.Same(dressed.cutinBase, c.Object.Parent));
        // So are the combatant frames by side and size and the floating-text set; the scene's defaults stay unmade.
        Assert.Equal(Enumerable.Range(0, 3).Select(s => UnitFrameLayout.Name(false, s)), dressed.playerPrefabs.Select(f => f.Name));
        Assert.Equal(Enumerable.Range(0, 3).Select(s => UnitFrameLayout.Name(true, s)), dressed.enemyPrefabs.Select(f => f.Name));
        Assert.All(dressed.playerPrefabs.Concat(dressed.enemyPrefabs).Append(dressed.damageObject!), t => Assert.NotSame(dressed.templateBase, t.Parent));
        Assert.Equal(DamageTextTemplate.TemplateName, dressed.damageObject!.Name);
        // Every combatant wears its skeleton's figure from the content, standing idle.
        Assert.All(dressed.playerObject.OfType<UnitObject>().Concat(dressed.enemyObject.OfType<UnitObject>()), u =>
        {
            Assert.NotNull(u.skeleton);
            Assert.Equal(u.animationTypeText[(int)UnitObject.AnimationType.Idle], u.CurrentAnimation);
            Assert.Equal(128, u.kageImage!.Sprite!.Texture.Width); // the content's shadow, not the made-up one
            Assert.NotNull(u.thisCanvas!.RenderCamera); // drawn by the field's camera among the field's canvases
        });
        // What the player reads over the field and on the cards: no numbered stand-in ("E0", a unit number, "U1"),
        // only the boss's caption and the skills' names.
        Assert.All(dressed.playerObject.OfType<UnitObject>().Concat(dressed.enemyObject.OfType<UnitObject>()), u =>
            Assert.Contains(u.nameText!.Text, new[] { "", "BOSS" }));
        var dealt = dressed.skillContoroller.skillImages.Where(c => c is { Object.ActiveInHierarchy: true, skillData: not null }).ToList();
        Assert.NotEmpty(dealt);
        Assert.All(dealt, c => Assert.Equal(c!.skillData!.skill.name, c.label!.Text));
        var fields = BattleParameter.Instance!.fieldEffectBase!.fieldEffectObject;
        Assert.Equal(10, fields.Count);
        Assert.All(fields, f => Assert.StartsWith("field_particle_", f!.Object.Name));
        // The picture tables: buff icons 6–148, element marks on every frame and card, chain pictures by chain number.
        var p = BattleParameter.Instance!;
        Assert.All(Enumerable.Range(6, 143), k => Assert.NotNull(p.buffIconImages[k]));
        Assert.Equal(4, p.chainSpriets.Count(c => c is { chainASprite: not null, chainBSprite: not null, countASprite: not null, countBSprite: not null }));
        Assert.All(dressed.playerObject.OfType<UnitObject>().Concat(dressed.enemyObject.OfType<UnitObject>()),
            u => Assert.Same(p.elementImages[(int)u.parameter.bscPrm.element], u.elementIcon!.Sprite));
        // The gauge frames: a monster's for the enemies, by the unit's rarity for the party.
        Assert.All(dressed.enemyObject.OfType<UnitObject>(), u => Assert.Same(p.elementFrameImages[BattleScreenArt.MonsterGaugeFrame], u.gaugeFrame!.Sprite));
        Assert.All(dressed.playerObject.OfType<UnitObject>(), u =>
            Assert.Same(p.elementFrameImages[(int)rig.Hub.unitData!.unitTable![u.parameter.bscPrm.index].rare], u.gaugeFrame!.Sprite));
        Assert.All(p.elementFrameImages, Assert.NotNull);
        Assert.All(dressed.skillImages.Where(c => c!.Object.ActiveSelf), c => Assert.True(c!.element!.Sprite is not null && c.scope!.Sprite is not null && c.affect!.Sprite is not null));
        Assert.All(dressed.skillLinkImages, m => Assert.NotNull(m.GetComponent<Engine.Ui.Image>()!.Sprite));
        int hits = 0;
        UnitObject.HitObserver = (_, _) => hits++;
        var ui = new Engine.Testing.UiDriver(rig.Host);
        ui.Click(SceneObject.Find("Auto")!);
        rig.StepUntil(() => BattleManager.Instance?.resultWindow is { Object.ActiveSelf: true }, 20000,
            () => $"state {BattleParameter.Instance?.battleState}, hits {hits}: " + string.Join(" | ", log.TakeLast(30)));
        Assert.True(hits > 0);
        var window = BattleManager.Instance!.resultWindow!;
        Assert.Contains(window.resultPlayer, r => r.Object.ActiveSelf && r.unitParent!.GetComponentInChildren<UnitFigure>()?.Current == ResultWindow.Pose);
        // The window's labels are in the game's Japanese, as its other screens are.
        var labels = window.Object.GetComponentsInChildren<Engine.Ui.Label>().Where(l => l.Object.ActiveInHierarchy).Select(l => l.Text).ToList();
        Assert.Contains("バトル結果", labels);
        Assert.Contains("ランク経験値", labels);
        Assert.DoesNotContain(labels, t => System.Text.RegularExpressions.Regex.IsMatch(t, "^[A-Z][A-Z ]+!?$"));
        // The rank bar counts the gain once: from the rank and experience held before the reply refilled the user.
        Assert.True(window.resultData.exp > 0);
        Assert.Equal(rig.Hub.user!.data.exp, userBefore.exp + window.resultData.exp);
        Assert.Equal((userBefore.rank, userBefore.exp, userBefore.exp + window.resultData.exp),
            (window.expBar!.nowLv, window.expBar.numberBase, window.expBar.toNumberBase));
        // So do the unit bars, from the level and experience the unit had.
        var shown = window.resultPlayer.Where(r => r.Object.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, r => Assert.Equal((unitsBefore[r.index].unitLevel, unitsBefore[r.index].exp),
            (r.expBar!.nowLv, r.expBar.numberBase)));
        // The home screen's missing banner pictures leave a caution over the fade canvas; it is not the battle's.
        // The button is pressed once nothing covers it (a point notice is answered first), and no more once the last
        // step, the follow, is on: it leads home by itself.
        for (int press = 0; press < 12 && Scenes.ActiveSceneName != "Home"; press++)
        {
            rig.StepUntil(() => !PointNotice(rig) && (Scenes.ActiveSceneName == "Home" || window.Steps.Contains("Follow") || window.nextButton is { Interactable: true } next && ui.Unreachable(next.Object) is null), 600,
                () => "the result's button: " + ui.Unreachable(window.nextButton!.Object));
            if (Scenes.ActiveSceneName == "Home" || window.Steps.Contains("Follow")) break;
            ui.Click(window.nextButton!.Object);
            rig.Host.Step();
            if (window.Steps.Contains("Follow")) rig.StepUntil(() => Scenes.ActiveSceneName == "Home", 600);
        }
        Assert.Equal(["Unit", "Drop", "Mission", "GamePoint", "EventPoint", "Finish", "Effect", "Follow"], window.Steps);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !Brenik.Util.TouchRejecter.IsBlocking, 60000);
        Assert.Contains("Win", log);
        using var check = rig.Server.Database.BeginSession();
        Assert.Equal(1L, check.Scalar("SELECT COUNT(*) FROM issued_battle WHERE finished_at > 0 AND outcome = 1"));
        Assert.False(BattleData.InterruptionData.Exists());
    }

    private static System.Numerics.Vector2 CardArea(SkillImageObject card, System.Numerics.Vector2 local)
    {
        var b = card.Object.Parent!.GetComponent<Engine.Ui.RectTransform>()!.GetWorldBounds();
        return new System.Numerics.Vector2(b.XMax + local.X, b.YMax + 125f + local.Y);
    }

    /// <summary>
    /// One battle by the pointer on a seeded client and server: three charged cards dragged into the keep, the link
    /// handle dragged up (link cut-in, the kept cards last to first, the final attack), a summon from the first
    /// full tension gauge, then auto to the victory, every result step and Home. Answers the started actions and
    /// the rewards as SQLite holds them.
    /// </summary>
    private async Task<(List<string> Log, string Rewards)> PlayByHand(int seed)
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.SeedRandom(seed);
        var log = new List<string>();
        StartAtHome(rig, () => { BattleManager.SeedOverride = seed; BattleManager.ActionObserver = (_, line) => log.Add(line); });
        rig.Host.Scenes.Load(TestBattle.SceneName);
        rig.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 3000);
        var manager = BattleManager.Instance!;
        var cards = manager.skillContoroller;
        var ui = new Engine.Testing.UiDriver(rig.Host);

        for (int kept = 0; kept < 3; kept++)
        {
            rig.StepUntil(() => BattleParameter.Instance!.battleState == eBattleState.Ready
                && cards.hand.Any(c => c.waitTime == 0 && c.cardObject is { dragAble: true } o && o.Object.ActiveInHierarchy), 6000);
            var card = cards.hand.First(c => c.waitTime == 0 && c.cardObject is { dragAble: true } o && o.Object.ActiveInHierarchy).cardObject!;
            ui.DragFrom(Engine.Testing.UiDriver.CentreOf(card), CardArea(card, new System.Numerics.Vector2(-200f, -300f)), steps: 6);
            rig.Host.Step();
            Assert.Equal("Keep", card.lastTouch);
        }
        Assert.Equal(3, cards.keep.Count);
        var keep = manager.skillKeepObject!;
        var area = keep.Object.Parent!.GetComponent<Engine.Ui.RectTransform>()!.GetWorldBounds();
        var handle = Engine.Testing.UiDriver.CentreOf(keep.handle!);
        ui.DragFrom(handle, new System.Numerics.Vector2(handle.X, area.YMax + 125f + 160f), steps: 6);
        rig.StepUntil(() => log.Count(l => l.StartsWith("SkillLink ", StringComparison.Ordinal)) >= 3
            && manager.skillLinkstate == BattleManager.SkillLinkState.None && BattleParameter.Instance!.battleState is eBattleState.Ready or eBattleState.Win, 20000);
        Assert.Empty(cards.keep);

        rig.StepUntil(() => manager.playerObject.Any(u => u is { summonsButtonObject: { Interactable: true } b } && b.Object.ActiveInHierarchy)
            || manager.resultWindow is { Object.ActiveSelf: true }, 20000);
        var summoner = manager.playerObject.FirstOrDefault(u => u is { summonsButtonObject: { Interactable: true } b } && b.Object.ActiveInHierarchy);
        Assert.NotNull(summoner); // the battle did not end before a gauge filled
        rig.StepUntil(() => BattleParameter.Instance!.battleState == eBattleState.Ready, 6000);
        ui.Click(summoner.summonsButtonObject!.Object);
        rig.StepUntil(() => log.Any(l => l.StartsWith("Summon ", StringComparison.Ordinal)), 6000);

        Game.Tests.quest.QuestEndToEndTests.TapAuto(rig);
        rig.StepUntil(() => manager.resultWindow is { Object.ActiveSelf: true }, 40000);
        var window = manager.resultWindow!;
        // The button is pressed once nothing covers it (a point notice is answered first), and no more once the last
        // step, the follow, is on: it leads home by itself.
        for (int press = 0; press < 12 && Scenes.ActiveSceneName != "Home"; press++)
        {
            rig.StepUntil(() => !PointNotice(rig) && (Scenes.ActiveSceneName == "Home" || window.Steps.Contains("Follow") || window.nextButton is { Interactable: true } next && ui.Unreachable(next.Object) is null), 600);
            if (Scenes.ActiveSceneName == "Home" || window.Steps.Contains("Follow")) break;
            ui.Click(window.nextButton!.Object);
            rig.Host.Step();
            if (window.Steps.Contains("Follow")) rig.StepUntil(() => Scenes.ActiveSceneName == "Home", 600);
        }
        Assert.Equal(["Unit", "Drop", "Mission", "GamePoint", "EventPoint", "Finish", "Effect", "Follow"], window.Steps);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !Brenik.Util.TouchRejecter.IsBlocking, 60000);

        using var db = rig.Server.Database.BeginSession();
        // The player's own rows: the server also keeps the generated players.
        string Rows(string sql) => db.Scalar(sql, ("$u", UserAuth.instance!.uid))?.ToString() ?? "";
        var rewards = string.Join(" | ",
            Rows($"SELECT exp FROM players WHERE user_id = {Me}"),
            Rows($"SELECT group_concat(category || ':' || item_id || ':' || count, ',') FROM (SELECT * FROM player_items WHERE user_id = {Me} ORDER BY category, item_id)"),
            Rows($"SELECT group_concat(unit_id || ':' || exp || ':' || trust, ',') FROM (SELECT * FROM player_units WHERE user_id = {Me} ORDER BY unit_id)"),
            Rows("SELECT COUNT(*) FROM issued_battle WHERE finished_at > 0 AND outcome = 1"));
        return (log, rewards);
    }

    [Fact]
    public async Task A_battle_played_by_hand_with_a_keep_a_three_card_link_and_a_summon_replays_the_same_on_one_seed()
    {
        var first = await PlayByHand(23);
        var second = await PlayByHand(23);
        Assert.Contains(first.Log, l => l.StartsWith("SkillLink ", StringComparison.Ordinal));
        Assert.Contains(first.Log, l => l.StartsWith("Summon ", StringComparison.Ordinal));
        Assert.Contains("Win", first.Log);
        Assert.EndsWith("| 1", first.Rewards);
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Rewards, second.Rewards);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_player_skill_is_checked_and_activated_by_the_server_and_played_at_the_next_turn_with_its_effect(int kind)
    {
        await using var rig = await HomeRig.StartAsync(_content);
        var log = new List<string>();
        StartAtHome(rig, () => BattleManager.ActionObserver = (_, line) => log.Add(line), db =>
            db.Execute($"UPDATE players SET skill_point = 10 WHERE user_id = {Me}", ("$u", UserAuth.instance!.uid)));
        rig.Host.Scenes.Load(TestBattle.SceneName);
        rig.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 3000);
        UsePlayerSkill(rig, BattleManager.Instance!, kind, log);
        Assert.Equal(10 - BattleManager.PlayerSkillCost(kind), rig.Hub.user.data.skillPoint);
    }

    /// <summary>With every living unit at full tension a fallen one still counts as below it: the window offers the
    /// tension recovery and its Yes sends the check, which the server accepts.</summary>
    [Fact]
    public async Task The_tension_recovery_is_offered_and_checked_while_a_fallen_unit_is_below_full_tension()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        var log = new List<string>();
        StartAtHome(rig, () => BattleManager.ActionObserver = (_, line) => log.Add(line), db =>
            db.Execute($"UPDATE players SET skill_point = 10 WHERE user_id = {Me}", ("$u", UserAuth.instance!.uid)));
        rig.Host.Scenes.Load(TestBattle.SceneName);
        rig.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 3000);
        var manager = BattleManager.Instance!;
        var fallen = manager.playerObject.Last(u => u is not null)!;
        fallen.SetHp(0);
        fallen.parameter.btlPrm.tension = 0;
        foreach (var unit in manager.playerObject) if (unit is not null && unit.IsLive()) unit.parameter.btlPrm.tension = PlayerObject.TensionMax;

        var ui = new Engine.Testing.UiDriver(rig.Host);
        ui.Click(manager.repairButton!); // "ヒロイン"
        Assert.True(manager.PlayerSkillOffer().Recover);
        Assert.True(manager.repairSelectWindow!.playerSkillRecoverButton.Usable);
        ChoosePlayerSkill(rig, manager, 1);
        rig.StepUntil(() => log.Contains("PlayerSkillActivate 1"), 3000); // the check came back accepted and the skill was queued
        Assert.False(Pauser.isPause);
    }

    /// <summary>
    /// Uses player skill <paramref name="kind"/> in the running battle as the window and its confirmation do (a unit
    /// felled first for the revival, every tension emptied first for the recovery) and checks that the server took
    /// its points and the skill did what it says: the fallen unit stands at full HP, every tension rose, every
    /// living enemy is held.
    /// </summary>
    // Taps the player skill's button in the open window and answers its confirmation "はい".
    private static void ChoosePlayerSkill(HomeRig rig, BattleManager manager, int kind)
    {
        var window = manager.repairSelectWindow!;
        var button = kind switch { 0 => window.revivalButton, 1 => window.playerSkillRecoverButton, _ => window.stopEnemyButton };
        new Engine.Testing.UiDriver(rig.Host).Click(button.button!);
        var title = BattleManager.PlayerSkillList[kind].name;
        rig.StepUntil(() => Game.Tests.home.TitleRoad.OpenDialog(title) is not null, 600);
        Game.Tests.home.TitleRoad.Press(rig.Host, Game.Tests.home.TitleRoad.OpenDialog(title)!, "はい");
    }

    internal static void UsePlayerSkill(HomeRig rig, BattleManager manager, int kind, List<string> log)
    {
        rig.StepUntil(() => BattleParameter.Instance!.battleState == eBattleState.Ready && manager.skillLinkstate == BattleManager.SkillLinkState.None, 6000);
        var fallen = manager.playerObject.Last(u => u is not null)!;
        if (kind == 0) fallen.SetHp(0); // a fallen unit, which the revival brings back
        if (kind == 1) foreach (var unit in manager.playerObject) if (unit is not null) unit.parameter.btlPrm.tension = 0;
        int pointsBefore = rig.Hub.user.data.skillPoint;
        int activations = log.Count(l => l == $"PlayerSkillActivate {kind}");

        new Engine.Testing.UiDriver(rig.Host).Click(manager.repairButton!); // "ヒロイン"
        Assert.True(Pauser.isPause);
        Assert.True(kind switch { 0 => manager.PlayerSkillOffer().Revival, 1 => manager.PlayerSkillOffer().Recover, _ => manager.PlayerSkillOffer().Stop });
        ChoosePlayerSkill(rig, manager, kind);
        rig.StepUntil(() => log.Count(l => l == $"PlayerSkillActivate {kind}") > activations
            && log.LastOrDefault(l => l.StartsWith("PlayerSkill", StringComparison.Ordinal)) == "PlayerSkill " + BattleManager.PlayerSkillList[kind].name, 3000);
        rig.StepUntil(() => BattleParameter.Instance!.battleState is eBattleState.Ready or eBattleState.Win, 3000);

        Assert.False(Pauser.isPause);
        switch (kind)
        {
            case 0:
                Assert.True(fallen.IsLive() && fallen.GetHp() == fallen.GetMaxHp());
                break;
            case 1:
                Assert.All(manager.playerObject.Where(u => u is not null && u.IsLive()), u => Assert.True(u!.tension > 0));
                break;
            default:
                Assert.All(manager.enemyObject.Where(e => e is not null && e.IsLive()), e => Assert.True(e!.IsBuffDebuffEffect((int)XmlTableCommon.eBattleParameter.badState_dontact)));
                break;
        }
        int left = pointsBefore - BattleManager.PlayerSkillCost(kind);
        Assert.Equal(left, rig.Hub.user.data.skillPoint);
        using var check = rig.Server.Database.BeginSession();
        Assert.Equal((long)left, check.Scalar($"SELECT skill_point FROM players WHERE user_id = {Me}", ("$u", UserAuth.instance!.uid)));
    }

    /// <summary>
    /// A main-story battle started from its briefing: revival and tension recovery used, the enemy stop bought back
    /// with crystals when the points ran short, a defeat continued for crystals on the story's own token, and the
    /// battle then won and finished through the story.
    /// </summary>
    [Fact]
    public async Task A_story_battle_takes_the_player_skills_and_a_paid_continue_after_a_defeat_and_is_finished_through_the_story()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        var log = new List<string>();
        const int episode = Content.MasterData.MasterDataGenerator.TutorialBattleEpisode;
        StartAtHome(rig, () => BattleManager.ActionObserver = (_, line) => log.Add(line), db =>
        {
            var u = ("$u", (object)UserAuth.instance!.uid);
            db.Execute($"UPDATE players SET skill_point = 10 WHERE user_id = {Me}", u);
            db.Execute($"INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) VALUES ({Me}, {(int)XmlTableCommon.eCategory.Stone}, 0, 500)", u);
            for (int e = 0; e < episode; e++)
                db.Execute($"INSERT OR REPLACE INTO story_state (user_id, category, event_id, part, chapter, episode, read, force_open) VALUES ({Me}, 0, '', 0, 0, {e}, 1, 0)", u);
        });
        var stories = Brenik.TamsineVesk.Home.ChildManager.GetGameObject<StoryListManager>(nameof(StoryListManager))!;
        stories.PrepareForBattle(0, 0, episode);
        stories.stageInfo!.StartStage(); // the briefing's start button
        rig.StepUntil(() => Scenes.ActiveSceneName == BattleManager.SceneName && BattleParameter.Instance is { battleState: eBattleState.Ready }, 20000);
        var manager = BattleManager.Instance!;
        Assert.Equal(XmlTableCommon.eBattleType.Unknown, rig.Hub.questDataManager.typeBattle);
        string token = manager.battleData!.token.token;

        UsePlayerSkill(rig, manager, 0, log);
        UsePlayerSkill(rig, manager, 1, log);
        // Two points left: the stop opens the recovery offer, whose OK buys the points back.
        manager.OpenCloseRepairSelectWindow(2);
        rig.StepUntil(() => ClickDialog(rig, BattleManager.RecoverTitle, "OK"), 600);
        rig.StepUntil(() => rig.Hub.user.data.skillPoint == 10 && UserAuth.instance is { IsBusy: false }, 3000);
        UsePlayerSkill(rig, manager, 2, log);

        long Scalar(string sql)
        {
            using var db = rig.Server.Database.BeginSession();
            return (long)db.Scalar(sql, ("$u", UserAuth.instance!.uid), ("$t", token))!;
        }
        string crystals = $"SELECT SUM(count) FROM player_items WHERE user_id = {Me} AND category = {(int)XmlTableCommon.eCategory.Stone}";
        long stones = Scalar(crystals);
        foreach (var unit in manager.playerObject) unit?.SetHp(0); // the party falls
        rig.StepUntil(() => ClickDialog(rig, BattleManager.RetryTitle, "OK"), 3000);
        rig.StepUntil(() => BattleParameter.Instance!.battleState == eBattleState.Ready && manager.playerObject.All(u => u is null || u.IsLive()), 6000,
            () => $"state {BattleParameter.Instance!.battleState}, alive {string.Join(',', manager.playerObject.Select(u => u?.IsLive()))}, log {string.Join(" / ", log.TakeLast(8))}, dialogs {Dialogs()}, stones {rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 0)}, server stones {Scalar($"SELECT count FROM player_items WHERE user_id = {Me} AND category = {(int)XmlTableCommon.eCategory.Stone} AND item_id = 0")}, continues {Scalar("SELECT continues FROM story_tokens WHERE token = $t")}, busy {UserAuth.instance?.IsBusy}");
        Assert.Equal(1L, Scalar("SELECT continues FROM story_tokens WHERE token = $t"));
        Assert.Equal(stones - rig.Hub.item.GetStonePay(XmlTableCommon.eStonePay.BattleContinue), Scalar(crystals));

        // On auto to the victory, continuing again whenever the party falls.
        Game.Tests.quest.QuestEndToEndTests.TapAuto(rig);
        rig.StepUntil(() => ClickDialog(rig, BattleManager.RetryTitle, "OK") && false || log.Contains("Win") || Scenes.ActiveSceneName != BattleManager.SceneName, 60000);
        Assert.True(log.Contains("Win"), string.Join(" / ", log.TakeLast(12)));
        rig.StepUntil(() => BattleManager.Instance?.resultWindow is { Object.ActiveSelf: true } || Scenes.ActiveSceneName != BattleManager.SceneName, 6000);
        Assert.Contains("Win", log);
        Assert.Equal(log.Count(l => l.StartsWith("Revival ", StringComparison.Ordinal)), Scalar("SELECT continues FROM story_tokens WHERE token = $t"));
        Assert.Equal(1L, Scalar("SELECT closed FROM story_tokens WHERE token = $t"));
        Assert.Equal(1L, Scalar($"SELECT read FROM story_state WHERE user_id = {Me} AND category = 0 AND part = 0 AND chapter = 0 AND episode = {episode}"));
    }

    [Fact]
    public async Task The_tutorial_battle_builds_from_master_data_and_walks_its_first_steps()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        var log = new List<string>();
        StartAtHome(rig, () => BattleManager.ActionObserver = (_, line) => log.Add(line));
        rig.Hub.progressTutorial = DataMgr.EnumTutorial.Battle00;
        bool fetched = false;
        Brenik.FileManager.FileManager.Instance!.BattleDownload(() => fetched = true, Brenik.FileManager.ReturnType.Stay);
        rig.StepUntil(() => fetched);
        rig.Host.Scenes.Load(BattleManager.SceneName);
        var p = () => BattleParameter.Instance!;
        rig.StepUntil(() => BattleManager.Instance is { battleData: not null } && p().battleState != BattleDataList.eBattleState.Init, 6000);
        var manager = BattleManager.Instance!;
        Assert.True(p().isTutorial);
        Assert.Equal(TutorialDefaults.battleUnits.Length, manager.playerObject.Length);
        Assert.All(manager.enemyObject, e => Assert.Equal(XmlTableCommon.eChest.None, e!.enemy!.chest));
        Assert.Null(manager.battleData!.support);

        // The messages are tapped through where they are drawn (a window that cannot be made lets the tutorial go on);
        // in ATTACK no enemy falls below 1 HP; the second message opens the skill step.
        var ui = new Engine.Testing.UiDriver(rig.Host);
        rig.StepUntil(() =>
        {
            if (manager.tutorialMessage is { canvasGroup.Alpha: >= 1f, isEnd: false } window && rig.Host.Runtime.Clock.FrameCount % 10 == 0)
                ui.TryClick(window.Object.FindChild("TapArea")!);
            return p().tutorialProgressManagement == BattleDataList.eTutorialProgressManagement.SKILL;
        }, 20000);
        Assert.All(manager.enemyObject, e => Assert.True(e!.GetHp() >= 1));
        Assert.True(p().nextActionTime >= p().tutorialNextSkillTime);
        int steps = p().nextActionTime;
        rig.Host.Step(60);
        Assert.Equal(steps, p().nextActionTime); // frozen until a card is queued
        // The card is dragged up from where it is drawn, well over the hand bar, and let go there.
        var card = manager.skillImages[0]!;
        var bar = ((Engine.Ui.RectTransform)manager.uiBaseTransform[1].Transform).GetWorldBounds();
        ui.DragTo(card, new System.Numerics.Vector2(Engine.Testing.UiDriver.CentreOf(card).X, bar.YMax + 160f));
        Assert.Equal("Play", card.lastTouch);
        Assert.Equal(BattleDataList.eTutorialProgressManagement.WAVE1, p().tutorialProgressManagement);
        rig.StepUntil(() => log.Any(l => l.StartsWith("Skill ", StringComparison.Ordinal)), 3000);
        Assert.Equal(["Tutorial ADV1_1", "Tutorial ATTACK", "Tutorial ADV1_2", "Tutorial SKILL", "Tutorial WAVE1"], log.Where(l => l.StartsWith("Tutorial ", StringComparison.Ordinal)));

        // The skill hint comes back for the link with the hand empty: its words tell of the link's handle, not of a card.
        p().tutorialProgressManagement = BattleDataList.eTutorialProgressManagement.ADV2_2;
        manager.TutorialProgressToNext();
        Assert.Equal(BattleDataList.eTutorialProgressManagement.SKILLLINK, p().tutorialProgressManagement);
        var hint = manager.tutorialSkillInfo!;
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal("LINK!を上にドラッグしてリンクしよう", hint.GetComponentInChildren<Engine.Ui.Label>()!.Text);
        rig.Host.Step();
        Assert.Empty(Engine.Testing.LayoutCheck.Problems(rig.Host.Runtime, hint)); // the words within the hint's box
    }
}
