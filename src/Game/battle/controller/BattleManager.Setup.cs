/*
 * Builds a battle up to its first wave. CoFirstFrame settles whether this is the tutorial and
 * starts Init, which reads the settings, takes a resumed battle or a newly handed-over one, loads
 * one batch of assets, makes the units and fades in to WaveStart. BuildLoadList gives each asset
 * path a role, and TakeLoaded uses those roles to turn the loaded objects into templates, pictures
 * and hidden scene copies; DefaultTemplates then fills the frames and floating text that are still
 * missing. SetPlayer, SetEnemy and SetFriend clone or reuse those templates, so they must run
 * after both. Units are addressed by place: the party from 0, the enemies from 5.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.BattleScreenArt;

namespace Brenik.TamsineVesk;

// The battle's set-up: the tutorial decision, the model, the settings, the batch load, the units and the fade-in.
public sealed partial class BattleManager
{
    /// <summary>
    /// Preference keys that ReadSettings reads when the speed and auto mode carry over between
    /// battles, and otherwise resets to 1 and 0.
    /// </summary>
    public const string PrefBattleSpeed = "BattleSpeed";
    public const string PrefBattleAuto = "BattleAuto";
    public const string TemplateExtension = ".prefab";
    public const string BuildFailedTitle = "エラー";
    public const string BuildFailedText = "バトルのデータを読み込めませんでした。\nホームに戻ります。";

    /// <summary>The fixed places of the party, by party index.</summary>
    public static readonly (int X, int Y)[] PlayerPositions = [(-232, 36), (-120, -112), (-82, 104), (48, -8), (178, -122)];

    /// <summary>The fixed places of an arena's enemies (the opponent's party mirrored).</summary>
    public static readonly (int X, int Y)[] ArenaEnemyPositions = [(226, 40), (88, -104), (76, 114), (-50, -2), (-178, -112)];

    /// <summary>The paths of the last batch, with their kinds (0 picture, 2 object template), in load order.</summary>
    public List<KeyValuePair<string, int>> loadList = [];

    /// <summary>
    /// A mutable holder, so that the runtime's service table can keep a seed that may be null and
    /// the setter can change it in place.
    /// </summary>
    private sealed class SeedSetting
    {
        public long? seed;
    }

    /// <summary>A seed for the rules' random source that replaces the token's (tests fix it); one per runtime.</summary>
    public static long? SeedOverride
    {
        // The first access, read or write, creates the holder in the current runtime. Until a seed
        // is set this returns null, and Init then falls back to SeedOf.
        get => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new SeedSetting()).seed;
        set => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new SeedSetting()).seed = value;
    }

    /// <summary>The seed of a battle: a hash of its token, stable from run to run.</summary>
    public static long SeedOf(string token)
    {
        // This is 64-bit FNV-1a taken over UTF-16 characters instead of bytes, and it relies on
        // the multiplication wrapping round. string.GetHashCode would not do here: .NET randomises
        // it per process, so the same token would give another seed on the next run.
        ulong hash = 14695981039346656037UL;
        foreach (char c in token ?? "") hash = (hash ^ c) * 1099511628211UL;
        return (long)hash;
    }

    /// <summary>The draw order of units by their y: higher units first; ties by index.</summary>
    public static int[] SortingIndices(IReadOnlyList<int> ys)
    {
        // A unit's rank is the number of units that go before it: those with a greater y, and
        // those with an equal y and a lower index. The tie rule makes the ranks a permutation of 0
        // to n-1. For PlayerPositions the ys 36, -112, 104, -8, -122 give 1, 3, 0, 2, 4.
        var result = new int[ys.Count];
        for (int i = 0; i < ys.Count; i++)
        {
            int n = 0;
            for (int j = 0; j < ys.Count; j++)
                if (ys[j] > ys[i] || (ys[j] == ys[i] && j < i)) n++;
            result[i] = n;
        }
        return result;
    }

    /// <summary>
    /// The tutorial flag has to be set before Init starts, because the load list, the support unit
    /// and the later end of the field skills all branch on it. Without a DataMgr the battle counts
    /// as an ordinary one.
    /// </summary>
    protected override IEnumerator? CoFirstFrame()
    {
        var p = Parameter;
        p.isTutorial = DataMgr.Instance is { } hub && hub.progressTutorial != DataMgr.EnumTutorial.Finished;
        if (p.isTutorial)
        {
            Adv2Mgr.Initialized(Brenik.Adv2.Adv2.ExecType.Quest);
            foreach (var obj in tutorialHideObject) Grey(obj);
        }
        p.battleState = eBattleState.Init;
        StartRoutine(Init());
        return null;
    }

    /// <summary>
    /// The order of steps matters: the settings and the model come first, then the batch, the
    /// templates and the units, and last the skill controller, which is given the finished party.
    /// </summary>
    public IEnumerator Init()
    {
        var p = Parameter;
        battleData = new BattleData(this);
        // The pause flag is static and outlives a battle. If it stayed set, loops such as the one
        // in FieldEffect that wait while paused would not go on.
        Pauser.isPause = false;
        isSkipFinishVoice = false;
        ShakeInit();
        // The battle runs at speed 1 during set-up; the player's chosen speed goes into
        // nextBattleSpeed through ReadSettings. skillAuto is cleared here because ReadSettings
        // sets it only when the settings carry over.
        p.battleSpeed = 1;
        skillAuto = false;
        ReadSettings(p);
        DressScene();

        // Load decides between the two starts: true continues at the wave kept in resumedWave,
        // false builds a new battle from the handed-over data and starts at wave 1.
        bool resumed = battleData.Load();
        if (!resumed)
        {
            // A hand-over that fails stops here, before anything is loaded or any unit is made.
            if (!battleData.InitServerDataSet())
            {
                CannotBuild();
                yield break;
            }
            wave = 1;
        }
        else
        {
            wave = battleData.resumedWave;
        }
        // New and resumed battles are seeded alike, from the override if one is set and otherwise
        // from the token, so a given token leads to the same seed each time.
        p.SeedRandom(SeedOverride ?? SeedOf(battleData.token.token));
        Report($"Setup {(resumed ? "resumed" : "new")} wave {wave} seed {SeedOverride ?? SeedOf(battleData.token.token)}");

        var lists = BuildLoadList(p);
        var loader = DataMgr.Instance?.abLoader;
        // A battle without a loader skips the batch altogether and gets its frames from
        // DefaultTemplates. A loader that reports failure ends the set-up here, before the units
        // are made.
        if (loader is not null && loadList.Count > 0)
        {
            if (!loader.LoadBattleObjects(loadList, false)) yield break;
            // The roles must be worked through before ClearLoadedObjects, since TakeLoaded reads
            // the loader's own table.
            TakeLoaded(lists, loader.tableLoadedObjects ?? []);
            loader.ClearLoadedObjects();
        }
        // Has to stand between TakeLoaded and SetPlayer: it fills only what the batch left empty,
        // and GetUnitObject cannot work on an empty template list.
        DefaultTemplates();
        ShowWaveStage(wave, true);

        actionController.Init(this, singleEffectBase, allEffectBase, fieldEffectBase, summonEffectBase, skillName.gameObject, skillName.text, SpeedChecker);
        deadAnimationCount = 0;
        SetPlayer(resumed);
        SetEnemy();
        var kind = battleData.GetPracticalBattleType();
        // The same condition guards the support's assets in BuildLoadList. Change both together,
        // or a support unit could appear without its guardian's effects having been loaded.
        if (!p.isTutorial && !IsArena(kind)) SetFriend();
        else supportObjectDisplay?.SetActive(false);
        RepairButtonDisplayAble();
        // Needs playerObject, so it follows SetPlayer; whether the keep holds anything is only
        // checked after this call.
        skillContoroller.Init(battleData, playerObject, skillImages, skillKeepImages, skillLinkImages, resumed);
        doSkillLinkLastAttack = false;
        if (skillContoroller.keep.Count > 0) skillKeepObject?.dragAble();
        else skillKeepObject?.dragDisable();
        // Waves count from 1, so the last wave equals the number of enemy parties.
        // EntireScreenEffect compares wave with this to decide whether another one follows.
        maxWave = battleData.enemyPartyList.Count;
        ShowWaveText();
        friendCount = 1;
        doSupport = false;
        playerSkillCount?.PlayerSkillDisplay();
        p.nextActionTime = 0;

        // A battle started alone (practice, tests) has no sound layer to wait for and plays silent.
        if (BrenikLib.Instance?.soundCs is not null) yield return WaitReady<SoundCs>();
        // Quest battles write no save at this point; for the others it is written once the units
        // and the skill controller stand.
        if (!IsQuest(kind)) battleData.Save();
        PlayBgm();
        RunFade(() => Fade.CoBlackIn(WaveStart), WaveStart);
        // The speaker is chosen without asking for a living unit. The last argument has no effect
        // here, because ChooseVoice takes the first label of the list for BattleStart.
        if (VoiceUnit(living: false)?.player is { } voice)
            ToMakeUnitVoice((int)voice.battleResource.skeletonFlip, voice.battleResource.voiceId, eBattleVoice.BattleStart, 0);
        Tips.Instance?.TipsOff();
    }

    /// <summary>Puts the bundle's pictures on the banners and the heroine and fills the battle's picture tables (buff
    /// icons, element marks, chain pictures, the keep's chain marks); without the downloaded bundle the scene keeps its
    /// drawn banners and plain heroine, and shows no icons.</summary>
    private void DressScene()
    {
        var loader = DataMgr.Instance?.abLoader;
        if (loader is null || !File.Exists(loader.GetAssetBundlePath(BattleUiBundle))) return;
        for (int k = 0; k < BannerPictures.Length && k < battleStartEnd.Length; k++)
        {
            // A banner without an Image, or whose picture is not in the bundle, is left as drawn
            // with its text. The text is hidden only once a picture has taken its place.
            if (battleStartEnd[k]?.GetComponent<Image>() is not { } face
                || loader.LoadObject<Engine.Rendering.Sprite>(BattleUiBundle, BannerPictures[k]) is not { } picture) continue;
            face.Sprite = picture;
            face.Color = Engine.Rendering.Color.White;
            battleStartEndText[k]?.Object.SetActive(false);
        }
        var p = Parameter;
        Sprite? Load(string name) => loader.LoadObject<Sprite>(BattleUiBundle, name);
        // Sized so that a buff icon's number is its index; the slots below FirstBuffIcon stay
        // null, as does any icon the bundle lacks.
        p.buffIconImages = new Sprite?[LastBuffIcon + 1];
        for (int k = FirstBuffIcon; k <= LastBuffIcon; k++) p.buffIconImages[k] = Load(BuffIconPicture(k));
        p.elementImages = [.. Enumerable.Range(0, ElementMarks).Select(e => Load(ElementPicture(e)))];
        // Both names refer to the same collection, so a change made through one shows in the
        // other.
        p.skillElementImages = p.elementImages;
        p.elementFrameImages = [.. Enumerable.Range(0, GaugeFrames).Select(r => Load(GaugeFramePicture(r)))];
        p.skillScopeImages = [.. Enumerable.Range(0, ScopePictures).Select(n => Load(ScopePicture(n)))];
        // The skill icons come from a second bundle, which may be missing even when the battle's
        // own bundle is there. In that case skillIconImages keeps the value it had.
        if (File.Exists(loader.GetAssetBundlePath(WidgetBundle)))
            p.skillIconImages = [.. Enumerable.Range(0, SkillPictures).Select(n => loader.LoadObject<Sprite>(WidgetBundle, SkillPicture(n)))];
        // Entry n holds the four pictures for chain number n, two for the word and two for the
        // count, as named by ChainPictures. A picture that does not load leaves its field null.
        p.chainSpriets = [.. Enumerable.Range(0, ChainNumbers).Select(n =>
        {
            var (a, b, countA, countB) = ChainPictures(n);
            return new BattleParameter.ChainSpriets { chainASprite = Load(a), chainBSprite = Load(b), countASprite = Load(countA), countBSprite = Load(countB) };
        })];
        if (Load(KeepChainPicture) is { } chain)
            foreach (var mark in skillLinkImages)
                if (mark.GetComponent<Image>() is { } image)
                {
                    image.Sprite = chain;
                    image.Color = Engine.Rendering.Color.White;
                }
        if (repairSelectWindow?.heroineImage?.Object.GetComponent<Image>() is { } heroine
            && loader.LoadObject<Engine.Rendering.Sprite>(BattleUiBundle, HeroinePicture) is { } figure)
        {
            heroine.Sprite = figure;
            heroine.Color = Engine.Rendering.Color.White;
        }
    }

    /// <summary>
    /// Uses the stored options, or the PreferenceManager defaults when there is no manager, and
    /// brings the speed label and the auto marks into line with the result.
    /// </summary>
    private void ReadSettings(BattleParameter p)
    {
        var prefs = PlayerPrefs.Current;
        var options = PreferenceManager.Instance?.data;
        if (options?.InheritingBattleSpeed ?? PreferenceManager.DEFAULT_INHERITING_BATTLE_SPEED)
        {
            // The stored value is clamped because it comes from outside the code: 0 becomes 1 and
            // 7 becomes 3. A missing entry counts as 1.
            p.nextBattleSpeed = Math.Clamp(prefs.GetInt(PrefBattleSpeed, 1), 1, 3);
            skillAuto = prefs.GetInt(PrefBattleAuto, 0) == 1;
        }
        else
        {
            // The stored values are reset too, not just those in use. Otherwise an old speed or
            // auto mode would come back as soon as the player turned carrying over on again.
            p.nextBattleSpeed = 1;
            prefs.SetInt(PrefBattleSpeed, 1);
            prefs.SetInt(PrefBattleAuto, 0);
            prefs.Save();
        }
        p.isEffectSkip = options?.SkipCutIn ?? PreferenceManager.DEFUALT_SKIP_CUTIN;
        if (battleSpeedText is not null) battleSpeedText.Text = "×" + p.nextBattleSpeed;
        skillAutoFillter?.SetActive(skillAuto);
        skillAutoOn?.SetActive(skillAuto);
    }

    /// <summary>A hand-over that cannot be built: an alert, the resume save deleted, and back to Home.</summary>
    private void CannotBuild()
    {
        // The save goes first, before the alert waits for the player, so that the next start does
        // not try to resume this battle.
        BattleData.InterruptionData.Delete();
        Report("CannotBuild");
        // The dialog takes its continuation as a method name, not a delegate, so LeaveToHome must
        // keep a form that can be found by name. With no window there is nothing to confirm and
        // the battle is left at once.
        if (Window.Instance is null) LeaveToHome();
        else Window.Dialog.Alert(Object, BuildFailedTitle, BuildFailedText, nameof(LeaveToHome));
    }

    /// <summary>
    /// Goes to Home whatever ReturnScene would answer. Without a Fade the state still becomes
    /// Result, but no scene change starts.
    /// </summary>
    public void LeaveToHome()
    {
        Pauser.Clear();
        Parameter.battleState = eBattleState.Result;
        if (Fade.Instance is null) return;
        StartRoutine(Fade.CoTransScene(Home.HomeScene.SceneName, 0.5f, 0.5f, false, true, null, null));
    }

    /// <summary>What each loaded path is for.</summary>
    public sealed class LoadRoles
    {
        /// <summary>
        /// These paths are themselves the keys of unitObject, under which TemplateOf looks a unit's
        /// skeleton up again.
        /// </summary>
        public readonly List<string> units = [];
        public readonly List<string> skillCutins = [];
        /// <summary>
        /// In this and the following dictionaries the key is the path to load and the value is the
        /// name under which TakeLoaded files the result.
        /// </summary>
        public readonly Dictionary<string, string> links = [];
        public readonly Dictionary<string, string> backgrounds = [];
        public readonly Dictionary<string, string> backs = [];
        public readonly Dictionary<string, string> fronts = [];
        public readonly Dictionary<string, string> effects = [];
        public readonly List<(string Path, string Name)> cutins = [];
        public readonly List<(string Path, int Kind)> fields = [];
        /// <summary>
        /// The side and size are kept beside the path so that TakeFrames can check the side and put
        /// each frame at its size's index.
        /// </summary>
        public readonly List<(string Path, bool Enemy, int Size)> frames = [];
        public string? damageText;
    }

    /// <summary>Builds the batch's load list (each path once, in the order it is first met) and the roles beside it.</summary>
    public LoadRoles BuildLoadList(BattleParameter p)
    {
        var roles = new LoadRoles();
        loadList = [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // True only when the path is new. Callers record a role only on true, so a path shared by
        // two units is loaded once and keeps the kind and role it was first met with.
        bool Add(string path, int kind)
        {
            if (!seen.Add(path)) return false;
            loadList.Add(new(path, kind));
            return true;
        }
        // Skills without an effect have an empty name and add nothing. The effect is filed under
        // its bare name, without folder or extension.
        void Effect(string name)
        {
            if (string.IsNullOrEmpty(name)) return;
            var path = "Battle/Effects/Skill/" + name + TemplateExtension;
            if (Add(path, 2)) roles.effects[path] = name;
        }
        // Unlike a skill effect, a guardian's is filed under the whole name that
        // GetGuardianFileName returns, not under the bare image name.
        void Summon(string image)
        {
            if (string.IsNullOrEmpty(image)) return;
            var path = BattleCommon.GetGuardianFileName(image) + TemplateExtension;
            if (Add(path, 2)) roles.effects[path] = BattleCommon.GetGuardianFileName(image);
        }
        var data = battleData!;
        foreach (var player in data.playerList)
        {
            var skeleton = BattleCommon.GetUnitFileName(player.battleResource, eBattleResourceType.Skeleton);
            if (Add(skeleton, 2)) roles.units.Add(skeleton);
            var cut = player.battleResource.cutin;
            if (cut.link.Length > 0)
            {
                var link = "Battle/Effects/ChrCut/" + cut.link + ".png";
                if (Add(link, 0)) roles.links[link] = cut.link;
            }
            // Link and guardian pictures share one folder and one dictionary keyed by name, so
            // when both names match the link's entry serves for both.
            if (cut.guardian.Length > 0 && cut.guardian != cut.link)
            {
                var guardian = "Battle/Effects/ChrCut/" + cut.guardian + ".png";
                if (Add(guardian, 0)) roles.links[guardian] = cut.guardian;
            }
            if (cut.skill.Length > 0)
            {
                var skill = "Common/unit_iconL/" + cut.skill + ".png";
                if (Add(skill, 0)) roles.skillCutins.Add(skill);
            }
        }
        foreach (var w in data.enemyPartyList)
        {
            // The path is built even for an empty stage name, but the length test comes before
            // Add, so such a path never reaches the list.
            var bg = "Battle/Bg/" + w.battleStage + TemplateExtension;
            if (w.battleStage.Length > 0 && Add(bg, 2)) roles.backgrounds[bg] = w.battleStage;
            if (w.stageBackEffect.Length > 0)
            {
                var path = "Battle/Effects/StageEffect/" + w.stageBackEffect + TemplateExtension;
                if (Add(path, 2)) roles.backs[path] = w.stageBackEffect;
            }
            if (w.stageFrontEffect.Length > 0)
            {
                var path = "Battle/Effects/StageEffect/" + w.stageFrontEffect + TemplateExtension;
                if (Add(path, 2)) roles.fronts[path] = w.stageFrontEffect;
            }
            // Entry and exit effects go in with the skill effects, under the plain names that
            // EntireScreenEffect later asks the action controller for.
            foreach (var name in w.waveEffect.Concat(w.exitEffect))
            {
                if (name.Length == 0) continue;
                var path = "Battle/Effects/EntireScreen/" + name + TemplateExtension;
                if (Add(path, 2)) roles.effects[path] = name;
            }
            foreach (var enemy in w.enemy)
            {
                var skeleton = BattleCommon.GetUnitFileName(enemy.battleResource, eBattleResourceType.Skeleton);
                if (Add(skeleton, 2)) roles.units.Add(skeleton);
            }
        }
        var skills = SkillList;
        // Takes the effects of the first skills, ids 0 to 4, or 1 to 4 in the tutorial, whether or
        // not a unit has them. A shorter table ends the loop early: with 3 skills the ids are 0, 1
        // and 2.
        for (int id = p.isTutorial ? 1 : 0; id <= 4 && id < skills.Count; id++) Effect(skills[id].effect);
        foreach (var player in data.playerList)
        {
            Effect(SkillOf(player.normalAttack).effect);
            foreach (var id in player.skill) Effect(SkillOf(id).effect);
            Effect(SkillOf(player.guardian.skill).effect);
            Summon(player.guardian.image);
        }
        if (!p.isTutorial && !IsArena(data.GetPracticalBattleType()) && data.support is { } support)
        {
            Effect(SkillOf(support.guardian.skill).effect);
            Summon(support.guardian.image);
        }
        foreach (var w in data.enemyPartyList)
        {
            foreach (var enemy in w.enemy)
            {
                // An enemy's skills are not listed on the unit but named in its rules, so both
                // rule lists have to be walked; a skill missed here would have no loaded effect
                // when a rule picks it.
                foreach (var rule in enemy.think) Effect(SkillOf(rule.skill).effect);
                foreach (var rule in enemy.tactical) Effect(SkillOf(rule.skill).effect);
                Summon(enemy.guardian.image);
            }
        }
        foreach (var id in data.fieldEffect.fieldEffect) Effect(SkillOf(id).effect);
        foreach (var skill in PlayerSkillList) Effect(skill.effect);
        // The order of CutinNames carries through the load to skillCutinPrefabs and
        // linkCutinPrefabs, which are filled by appending. Reordering the names changes which
        // index each cut-in gets.
        foreach (var name in BattleTemplateNames.CutinNames)
        {
            var path = BattleTemplateNames.CutinFolder + name + TemplateExtension;
            if (Add(path, 2)) roles.cutins.Add((path, name));
        }
        for (int k = 0; k < FieldEffectBase.Kinds; k++)
        {
            var path = BattleTemplateNames.FieldFolder + BattleTemplateNames.FieldParticleName(k) + TemplateExtension;
            if (Add(path, 2)) roles.fields.Add((path, k));
        }
        foreach (var (enemy, size) in UnitFrameLayout.All)
        {
            var path = BattleTemplateNames.FrameFolder + UnitFrameLayout.Name(enemy, size) + TemplateExtension;
            if (Add(path, 2)) roles.frames.Add((path, enemy, size));
        }
        var damagePath = BattleTemplateNames.FrameFolder + DamageTextTemplate.TemplateName + TemplateExtension;
        if (Add(damagePath, 2)) roles.damageText = damagePath;
        return roles;
    }

    /// <summary>
    /// Files each loaded object by its role. A path that is absent from the table, or an object of
    /// the wrong type, is passed over without an error, so later users must cope with a missing
    /// entry.
    /// </summary>
    private void TakeLoaded(LoadRoles roles, Dictionary<string, object?> loaded)
    {
        foreach (var path in roles.units)
            if (loaded.TryGetValue(path, out var t) && t is SceneObject template) unitObject[path] = template;
        // One picture per party place, so two units sharing a cut-in both find it by their place.
        foreach (var player in battleData!.playerList)
        {
            var path = "Common/unit_iconL/" + player.battleResource.cutin.skill + ".png";
            // A unit without a picture still adds an entry, null, so that those after it keep the
            // index of their party place.
            skillCutinSprites.Add(player.battleResource.cutin.skill.Length > 0 && loaded.TryGetValue(path, out var s) ? AsSprite(s) : null);
        }
        foreach (var (path, name) in roles.links)
            if (loaded.TryGetValue(path, out var s)) linkCutinSprites[name] = AsSprite(s);
        foreach (var (path, name) in roles.effects)
            if (loaded.TryGetValue(path, out var t) && t is SceneObject template) actionController.SetEffectPrefab(name, template);
        TakeCutins(roles, loaded);
        TakeFrames(roles, loaded);
        Place(roles.backgrounds, bgTransform, bgList);
        Place(roles.backs, bgBackTransform, bgBackList);
        Place(roles.fronts, bgFrontTransform, bgFrontList);

        // Puts a hidden copy of each loaded stage layer under its parent and files it by stage or
        // effect name.
        void Place(Dictionary<string, string> role, SceneObject? parent, Dictionary<string, SceneObject> into)
        {
            foreach (var (path, name) in role)
            {
                if (!loaded.TryGetValue(path, out var t) || t is not SceneObject template) continue;
                var copy = SceneObject.Instantiate(template, parent);
                copy.Name = template.Name;
                if (copy.GetComponent<RectTransform>() is { } rect)
                {
                    // Anchors from corner to corner with no size difference and no offset make the
                    // layer fill its parent at any screen size.
                    rect.AnchorMin = System.Numerics.Vector2.Zero;
                    rect.AnchorMax = System.Numerics.Vector2.One;
                    rect.SizeDelta = System.Numerics.Vector2.Zero;
                    rect.AnchoredPosition = System.Numerics.Vector2.Zero;
                }
                // Each copy goes in front of the children already there in sibling order, so the
                // last one placed ends up first.
                copy.SetAsFirstSibling();
                copy.SetActive(false);
                into[name] = copy;
            }
        }
    }

    /// <summary>Takes the loaded combatant frames by side and size and the floating-text set as the templates the
    /// units are made from.</summary>
    private void TakeFrames(LoadRoles roles, Dictionary<string, object?> loaded)
    {
        var players = new SceneObject?[UnitFrameLayout.Sizes];
        var enemies = new SceneObject?[UnitFrameLayout.Sizes];
        // A frame counts only if its UnitObject is of the side it was listed for: an EnemyObject
        // for the enemies, any other kind for the party.
        foreach (var (path, enemy, size) in roles.frames)
            if (loaded.TryGetValue(path, out var t) && t is SceneObject template && template.GetComponent<UnitObject>() is { } unit
                && unit is EnemyObject == enemy)
                (enemy ? enemies : players)[size] = template;
        // A side takes its loaded frames only when every size is there. The list is indexed by
        // size, so with size 1 missing the frame of size 2 would slip into index 1. An incomplete
        // set leaves the list as it was.
        if (players.All(f => f is not null)) playerPrefabs = [.. players.OfType<SceneObject>()];
        if (enemies.All(f => f is not null)) enemyPrefabs = [.. enemies.OfType<SceneObject>()];
        if (roles.damageText is { } text && loaded.TryGetValue(text, out var d) && d is SceneObject set && set.GetComponent<DamageObjectSet>() is not null)
            damageObject = set;
    }

    /// <summary>
    /// The frames and the floating-text set in their default look, for a battle whose bundles brought none (a battle
    /// run without downloaded content): made by the same builders, hidden under the scene's template holder.
    /// </summary>
    private void DefaultTemplates()
    {
        // The party, the enemies and the floating text are tested one by one, so loaded and
        // default templates can stand side by side in a battle.
        if (playerPrefabs.Count == 0)
            playerPrefabs = [.. Enumerable.Range(0, UnitFrameLayout.Sizes)
                .Select(s => UnitFrameTemplate.Build(templateBase, UnitFrameLayout.Name(false, s), UnitFrameLayout.Default(false, s)))];
        if (enemyPrefabs.Count == 0)
            enemyPrefabs = [.. Enumerable.Range(0, UnitFrameLayout.Sizes)
                .Select(s => UnitFrameTemplate.Build(templateBase, UnitFrameLayout.Name(true, s), UnitFrameLayout.Default(true, s)))];
        damageObject ??= DamageObjectSet.Build(templateBase, DamageTextTemplate.TemplateName, DamageTextTemplate.Default).Object;
    }

    /// <summary>Puts the loaded cut-ins, hidden, on the cut-in layer and the fields' particle effects in the field
    /// display.</summary>
    private void TakeCutins(LoadRoles roles, Dictionary<string, object?> loaded)
    {
        // PlacePresentation only appends to these two lists, so they are emptied first to keep the
        // indexes starting at 0.
        skillCutinPrefabs.Clear();
        linkCutinPrefabs.Clear();
        foreach (var (path, name) in roles.cutins.Concat(roles.fields.Select(f => (f.Path, BattleTemplateNames.FieldParticleName(f.Kind)))))
            if (loaded.TryGetValue(path, out var t) && t is SceneObject template) PlacePresentation(name, template);
    }

    /// <summary>
    /// Places a copy of a cut-in or field template by its name: the skill cut-ins by hand position (in the order they
    /// come), the links by their number of characters (likewise), the boosts, the guardian's, and field kind k's
    /// particle effect. False for a name of neither kind or a cut-in template without a cut-in.
    /// </summary>
    public bool PlacePresentation(string name, SceneObject template)
    {
        // Field names are tried first because their copies belong in the field display, not on the
        // cut-in layer. Without a display nothing is copied and the answer is false.
        for (int k = 0; k < FieldEffectBase.Kinds; k++)
        {
            if (name != BattleTemplateNames.FieldParticleName(k)) continue;
            if (Parameter.fieldEffectBase is not { } display) return false;
            var effect = SceneObject.Instantiate(template, display.Object);
            effect.Name = template.Name;
            display.AddField(k, effect);
            return true;
        }
        // The copy is made before it is known to be usable, so both ways out that return false
        // have to destroy it again.
        var copy = SceneObject.Instantiate(template, cutinBase);
        copy.Name = template.Name;
        copy.SetActive(false);
        if (copy.GetComponent<CutinPrefab>() is not { } cutin)
        {
            copy.Destroy();
            return false;
        }
        // Exact names are tried before the prefixes, so a cut-in with a slot of its own cannot end
        // up in one of the lists.
        switch (name)
        {
            case BattleTemplateNames.SkillBoostCutin: skillPlayerCutinPrefabs = cutin; break;
            case BattleTemplateNames.LinkBoostCutin: linkPlayerCutinPrefabs = cutin; break;
            case BattleTemplateNames.GuardianCutin: guardianCutinPrefabs = cutin; break;
            case var _ when name.StartsWith("cutin_skill_", StringComparison.Ordinal): skillCutinPrefabs.Add(cutin); break;
            case var _ when name.StartsWith("cutin_link_", StringComparison.Ordinal): linkCutinPrefabs.Add(cutin); break;
            default:
                copy.Destroy();
                return false;
        }
        return true;
    }

    /// <summary>
    /// A picture can arrive as a finished sprite or as a bundle picture that yields one; anything
    /// else, null included, gives null.
    /// </summary>
    private static Sprite? AsSprite(object? asset) => asset switch
    {
        Sprite sprite => sprite,
        Engine.Bundles.BundlePicture picture => picture.GetSprite(),
        _ => null,
    };

    /// <summary>A new frame from the template of <paramref name="size"/> (the largest there is when the size has none).</summary>
    public SceneObject GetUnitObject(List<SceneObject> unitPrefabs, int size)
    {
        // With three templates, size 5 takes index 2 and size -1 takes index 0. The list must not
        // be empty: the upper bound would be -1 and Math.Clamp would throw.
        var template = unitPrefabs[Math.Clamp(size, 0, unitPrefabs.Count - 1)];
        var copy = SceneObject.Instantiate(template);
        copy.Name = template.Name;
        return copy;
    }

    /// <summary>
    /// A unit whose own skeleton did not load borrows the first one that did. Null comes back only
    /// when no skeleton was loaded, and the unit is then set up without a template.
    /// </summary>
    private SceneObject? TemplateOf(Unit record)
    {
        var path = BattleCommon.GetUnitFileName(record.battleResource, eBattleResourceType.Skeleton);
        return unitObject.TryGetValue(path, out var t) ? t : unitObject.Values.FirstOrDefault();
    }

    /// <summary>
    /// A missing template, or one without a UnitSize, counts as Small, so each unit gets a usable
    /// frame size.
    /// </summary>
    private static int SizeOf(SceneObject? template) => (int)(template?.GetComponent<UnitSize>()?.size ?? UnitSize.eSize.Small);

    /// <summary>
    /// The parent is set first because the position is meant relative to it. Frames with a
    /// RectTransform are placed by their anchor, others by their local position.
    /// </summary>
    private static void PlaceAt(SceneObject frame, SceneObject? parent, int x, int y)
    {
        frame.SetParent(parent, false);
        if (frame.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(x, y);
        else frame.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0);
    }

    /// <summary>
    /// Makes the party's frames, one per record up to MAXPLAYER. The interruption flag means a
    /// resumed battle, whose saved state is brought in after the units exist.
    /// </summary>
    public void SetPlayer(bool interruption)
    {
        var data = battleData!;
        var sorting = SortingIndices(PlayerPositions.Select(p => p.Y).ToList());
        var made = new List<PlayerObject?>();
        for (int i = 0; i < data.playerList.Count && i < MAXPLAYER; i++)
        {
            var record = data.playerList[i];
            if (!record.enable)
            {
                // A disabled record keeps its slot as null, because the index in playerObject is
                // also the unit's place, its SpeedChecker key and its position.
                made.Add(null);
                continue;
            }
            var template = TemplateOf(record);
            int size = SizeOf(template);
            var frame = GetUnitObject(playerPrefabs, size);
            PlaceAt(frame, playerUnitBase, PlayerPositions[i].X, PlayerPositions[i].Y);
            frame.SetActive(true);
            var unit = frame.GetComponent<PlayerObject>() ?? frame.AddComponent<PlayerObject>();
            unit.Init(data, record, template, singleEffectCanvas, damageObject, sorting[i], (eUnitPlace)i, size);
            // A for loop has a single variable that all its closures share. Without this copy,
            // each summon button would pass on the value i has after the loop.
            int place = i;
            if (frame.GetComponentInChildren<Button>() is { } summon) summon.OnClick.AddListener(() => PushSummon(place));
            SpeedChecker.Add(i, 0);
            if (!playerObjectReference.TryGetValue(size, out var frames)) playerObjectReference[size] = frames = [];
            frames.Add(frame);
            // Collects the skeleton templates, not the frames, for ResultInit to hand to the
            // result window.
            if (template is not null) playerResultObject.Add(template);
            made.Add(unit);
        }
        playerObject = [.. made];
        if (!interruption) return;
        // Comes before the loop because the units' state must be in place before IsLive is asked.
        // Places that are empty or whose unit has fallen are then taken out of the SpeedChecker.
        data.SetInterruptionData();
        for (int i = 0; i < playerObject.Length; i++)
            if (playerObject[i] is not { } u || !u.IsLive()) SpeedChecker.Remove(i);
    }

    /// <summary>
    /// Runs again for later waves and reuses the frames made earlier. Expects wave to lie between 1
    /// and the number of enemy parties.
    /// </summary>
    public void SetEnemy()
    {
        var data = battleData!;
        var records = data.enemyPartyList[wave - 1].enemy;
        if (IsArena(data.GetPracticalBattleType()))
        {
            // Writes the fixed places into the records themselves. This must come before the
            // sorting below, which ranks by the records' y.
            for (int i = 0; i < records.Count && i < ArenaEnemyPositions.Length; i++)
                (records[i].x, records[i].y) = ArenaEnemyPositions[i];
        }
        // Last wave's units are hidden before frames are handed out, so one whose frame is not
        // needed again stays out of sight.
        foreach (var old in enemyObject) old?.Object.SetActive(false);
        var sorting = SortingIndices(records.Select(r => r.y).ToList());
        // Counts, per size, the frames already handed out in this wave; the count is the index of
        // the next one to reuse.
        var used = new Dictionary<int, int>();
        var made = new List<EnemyObject?>();
        for (int i = 0; i < records.Count && i < MAXENEMY; i++)
        {
            var record = records[i];
            if (!record.enable)
            {
                made.Add(null);
                continue;
            }
            // Enemy places follow the party's five, so the first enemy is place 5 and the third is
            // place 7, both in eUnitPlace and in the SpeedChecker.
            int place = i + 5;
            var template = TemplateOf(record);
            int size = SizeOf(template);
            used.TryGetValue(size, out int taken);
            if (!enemyObjectReference.TryGetValue(size, out var frames)) enemyObjectReference[size] = frames = [];
            EnemyObject unit;
            // A new frame is made only when those of this size are used up. With one frame of a
            // size and two enemies needing it, the first takes frames[0]; the second finds taken
            // at 1, makes a frame and adds it for later waves.
            if (taken >= frames.Count)
            {
                var frame = GetUnitObject(enemyPrefabs, size);
                PlaceAt(frame, enemyUnitBase, record.x, record.y);
                frame.SetActive(true);
                unit = frame.GetComponent<EnemyObject>() ?? frame.AddComponent<EnemyObject>();
                unit.Init(data, record, template, singleEffectCanvas, damageObject, sorting[i], (eUnitPlace)place, size);
                frames.Add(frame);
            }
            else
            {
                var frame = frames[taken];
                PlaceAt(frame, enemyUnitBase, record.x, record.y);
                unit = frame.GetComponent<EnemyObject>()!;
                // A reused frame already went through Init, so it gets ReSet with the new record,
                // and its time scale is set again.
                unit.ReSet(record, template, sorting[i], (eUnitPlace)place, size);
                unit.SetTimeScale();
            }
            SpeedChecker.Add(place, 0);
            used[size] = taken + 1;
            // A copy for the closure, for the same reason as in SetPlayer. The listener is set on
            // reused frames as well, since a frame can stand at another index than in the last
            // wave.
            int index = i;
            unit.SetOnClickListener(() => SetTarget(index));
            made.Add(unit);
        }
        enemyObject = [.. made];
        // Disabled places are reported as -1, so the positions in the line still match the
        // indexes.
        Report($"Enemies {string.Join(",", enemyObject.Select(e => e?.enemy?.index ?? -1))}");
    }

    /// <summary>
    /// Makes the support as a PlayerObject on an inactive object, with no skeleton, canvas or
    /// floating text and no place in the field. Without a support its display is hidden.
    /// </summary>
    public void SetFriend()
    {
        var support = battleData?.support;
        if (support is null)
        {
            supportObjectDisplay?.SetActive(false);
            return;
        }
        var holder = new SceneObject("SupportUnit", Object);
        holder.SetActive(false);
        supportObject = holder.AddComponent<PlayerObject>();
        supportObject.Init(battleData!, support, null, null, null, -1, eUnitPlace.None, (int)UnitSize.eSize.Small);
        // The unit and the skin are each checked against their list before use; if either is out
        // of range, the icon keeps the picture it has.
        if (DataMgr.Instance?.supportProfile is { } profile && supportIcon is not null
            && UnitIconMSpriteList.Instance is { } icons && profile.rentalUnit >= 0 && profile.rentalUnit < icons.unitIconImage.Count
            && icons.unitIconImage[profile.rentalUnit].image is { } images && profile.rentalUnitSkin >= 0 && profile.rentalUnitSkin < images.Count)
            supportIcon.Sprite = images[profile.rentalUnitSkin];
    }
}
