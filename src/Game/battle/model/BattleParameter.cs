using Brenik.Common;
using Engine;
using Engine.Rendering;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>
/// The battle scene's shared state: the state machine value, the speed, the shake, the skip flags, the pending
/// animation lists, the field effects, the tutorial step and the target weights. It holds the battle's two random
/// sources: <see cref="rand"/> draws every rule (targets, rolls, the deck, damage) and is seeded at the set-up, so
/// one hand-over, seed and input play the same actions; <see cref="presentationRand"/> draws what only shows (the
/// shake, voices, text places) and never moves the rules' sequence.
/// </summary>
public sealed class BattleParameter : InstanceComponent<BattleParameter>
{
    public Sprite?[] elementFrameImages = [];
    public Sprite?[] elementImages = [];
    public Sprite?[] buffIconImages = [];
    public Sprite?[] skillIconImages = [];
    public Sprite?[] skillScopeImages = [];
    public Sprite?[] skillElementImages = [];
    public List<ChainSpriets> chainSpriets = [];

    [NonSerialized] public eBattleState battleState = eBattleState.Init;
    [NonSerialized] public int battleSpeed = 1;
    [NonSerialized] public int nextBattleSpeed = 1;
    public bool isShake;
    public float coef_shake_intensity = 0.1f;
    public float shake_intensity;
    public bool shake_back_gradually;
    public float shake_decay = 0.002f;
    public bool shake_time_control;
    public float shake_durationt_time;
    public bool shake_keep;
    public bool shake_do;
    [NonSerialized] public int callBackCount;
    [NonSerialized] public List<PlayerObject> playerTensionMax = [];
    [NonSerialized] public List<PlayerObject> playerAttack = [];
    [NonSerialized] public List<UnitObject> unitDamage = [];
    [NonSerialized] public bool isSkip;
    [NonSerialized] public bool isEffectSkip;
    public int nextActionTime;
    public OrderedDictionary<int, UnitParameter.BuffDebuffSet> playerFieldEffectList = [];
    public OrderedDictionary<int, UnitParameter.BuffDebuffSet> enemyFieldEffectList = [];
    public FieldEffectBase? fieldEffectBase;
    public List<DeadSkill> deadSkill = [];
    [NonSerialized] public int totalAtk;
    [NonSerialized] public bool lastAtack;
    public bool isCutin;
    public bool playerBurff;
    public bool isTutorial;
    public int tutorialNextSkillTime = 20;
    public eTutorialProgressManagement tutorialProgressManagement = eTutorialProgressManagement.START;
    [NonSerialized] public int[] hateList = (int[])HateWeights.Clone();

    /// <summary>The source of every rule draw; seeded by the set-up.</summary>
    [NonSerialized] public RandomSource rand = new(1);

    /// <summary>The source of what only shows: the shake, voices, text places.</summary>
    [NonSerialized] public RandomSource presentationRand = new(2);

    /// <summary>The target weights by character id; ids outside the table weigh <see cref="DefaultHate"/>.</summary>
    public static readonly int[] HateWeights =
    [
        300, 100, 200, 200, 400, 100, 200, 400, 100, 200, 100, 300, 200,
        200, 200, 200, 400, 200, 200, 100, 100, 100, 100, 100, 100,
    ];

    public const int DefaultHate = 100;

    /// <summary>The weight of a character id; an id outside 0–24 weighs 100.</summary>
    public int GetHate(int charId) => charId >= 0 && charId < hateList.Length ? hateList[charId] : DefaultHate;

    public sealed class ChainSpriets
    {
        public Sprite? chainASprite;
        public Sprite? chainBSprite;
        public Sprite? countASprite;
        public Sprite? countBSprite;
    }

    public static bool IsBuffDebuffEffect(OrderedDictionary<int, UnitParameter.BuffDebuffSet> map, XmlTableCommon.eBattleParameter parameter) =>
        map.ContainsKey((int)parameter);

    public static EffectTimeParam GetBuffDebuffEffect(OrderedDictionary<int, UnitParameter.BuffDebuffSet> map, XmlTableCommon.eBattleParameter parameter) =>
        map[(int)parameter].etp;

    public static int GetBuffDebuffResistance(OrderedDictionary<int, UnitParameter.BuffDebuffSet> map, XmlTableCommon.eBattleParameter parameter) =>
        map.TryGetValue((int)parameter, out var set) ? set.etp.value : 0;

    /// <summary>Seeds both sources: the rules' from the seed, the presentation's from a value derived from it.</summary>
    public void SeedRandom(long seed)
    {
        rand.Seed(seed);
        presentationRand.Seed(seed ^ 0x5DEECE66DL);
    }
}
