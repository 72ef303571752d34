/*
 * Opens the three formation screens, each from its own button handler. The handlers look up any
 * screen still missing before using it, and pass this screen's object along. Every frame the
 * training badge is matched to the user data's returnTraining flag.
 */
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The formation hub: the party screen, the unit list and timed training, with the training badge shown
/// while a finished training waits.</summary>
public sealed class OrganizationManager : ManagerBase
{
    public PartyListManager? partyListManager;
    public UnitListManager? unitListManager;
    public TrainingManager? trainingManager;
    public Button? partyListButton, unitListButton, trainingButton;
    public SceneObject? attentionTraining;

    public override void InitAwake()
    {
        base.InitAwake();
        FindScreens();
    }

    /// <summary>
    /// Fills only fields that are still null, so it is cheap to repeat. A screen not found at start
    /// gets another chance at each button press, and the press does nothing further if it is still
    /// missing.
    /// </summary>
    private void FindScreens()
    {
        partyListManager ??= ChildManager.GetGameObject<PartyListManager>("PartyListManager");
        unitListManager ??= ChildManager.GetGameObject<UnitListManager>("UnitListManager");
        trainingManager ??= ChildManager.GetGameObject<TrainingManager>("TrainingManager");
    }

    protected override void OnEnable() => UnitScreenBg.Set(HomeBg.MgrMode.Organization);

    protected override void OnUpdate()
    {
        var waiting = DataMgr.Require().user.data.returnTraining;
        // Switches the badge only when its state differs, not on every frame.
        if (attentionTraining is not null && attentionTraining.ActiveSelf != waiting) attentionTraining.SetActive(waiting);
    }

    public void OpenPartyList()
    {
        SoundUtil.SseClickOk();
        FindScreens();
        partyListManager?.Open(Object, null);
    }

    public void OpenUnitList()
    {
        SoundUtil.SseClickOk();
        FindScreens();
        unitListManager?.OpenUnitList(UnitListManager.Type.Organization, Object);
    }

    public void OpenTraining()
    {
        SoundUtil.SseClickOk();
        FindScreens();
        trainingManager?.Open(Object);
    }

    public override void Close()
    {
        SoundUtil.SseClickNg();
        base.Close();
    }
}
