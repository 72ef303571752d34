using Engine;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>
/// The controller of the scene "Battle": it sets the battle up from the hand-over, drives its states frame by
/// frame (the opening banner, each wave's entry, the turns, the wave changes, the end banners) and hands the
/// outcome to the server, the quest or the tutorial.
/// </summary>
public sealed partial class BattleManager : ManagerBase
{
    public const string SceneName = "Battle";

    /// <summary>The phase of a skill link.</summary>
    public enum SkillLinkState
    {
        None = 0,
        Ready = 1,
        Effect = 2,
        Do = 3,
        LastAttack = 4,
        Finish = 5,
    }

    public eUnitPlace linkBaseUnit = eUnitPlace.None;
    public bool isRepair;
    public bool isRevival;
    public bool isStop;
    public eRange battleRange;
    public int friendCount = 1;
    public bool doSupport;
    public int acterIndex = -1;
    public int playerIndex = -1;
    public int enemyIndex = -1;
    public SkillLinkState skillLinkstate;
    public bool doSkillLinkLastAttack;
    public int skillLinkCount;
    public bool skillAuto;
    public int playSummonNo = -1;
    public int targetCursor;
    public int deadAnimationCount;
    public int wave = 1;
    public int maxWave = 3;
    public bool isBattleStartEnd;
    public bool skipFade;
    public bool isSkipFinishVoice;

    /// <summary>The battle's current state.</summary>
    public eBattleState State => eBattleState.Init;

    public void NextMove() { }
    public void ExitEffect() { }
    public void NextWave() { }
    public void WaveStart() { }
    public void PlayBgm() { }
    public void SetTarget(int index) => targetCursor = index;
    public void ChangeAnimationSpeed() { }
    public void OpenCloseMenuWindow() { }
    public void PushSkip() { }
    public void DoSkip() { }
    public void SkipFadeEnd() { }
    public void PushSkillAuto() { }
    public void DoSupport() { }
    public void PushSummon(int index) { }
    public void PushSkillLink() { }
    public void Continue() { }
    public void Retire() { }
    public void Retire(bool confirmation) { }
    public void SkipFinishVoice() => isSkipFinishVoice = true;
    public void MoveSceen() { }
}
