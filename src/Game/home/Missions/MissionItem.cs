/*
 * Fills and runs a single mission row whose widgets are made by MissionListLayout.
 * MissionListManager calls SetInit once the row exists; it reads the mission's state from the
 * model, fills the texts and the gauge, and decides whether the button claims, jumps elsewhere or
 * is hidden. A claim goes back to the list manager, a jump goes to the home manager found in
 * OnCreate. After that OnUpdate only turns the reward pictures, while the list shows and hides the
 * contents as it scrolls.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>One row of the mission screen: comment, progress gauge, due date, the reward icon (cycling once a second
/// through several rewards) and the receive or challenge button.</summary>
public sealed class MissionItem : Component
{
    public const string TITLE_ITEM_DETAIL = "アイテム詳細";
    public const string ReceiveLabel = "受け取る";
    public const string ChallengeLabel = "チャレンジ";

    public HomeManager? homeManager;
    public MissionListManager? missionListManager;
    public List<Sprite?> buttonSprite = [null, null];
    public Label? comment, achievement, DueDate, buttonText;
    public Image? achievementImage, itemImage, buttonImage, missionImage;
    public Button? button;
    public SceneObject? filter, hideObjects, receivedObject;
    public Material? destinyContentMaterial;
    public List<Item> item = [];
    public List<Sprite?> itemSprites = [];
    public int itemDisplayCount;
    public float preDisplayTime;
    public eMissionType missionType;
    public SceneObject? shopDialogInfo, windowRestore;
    private MissionListManager.MissionSimplicity? _row;

    /// <summary>What the row's button does now: none, receive or challenge.</summary>
    public string ButtonMode { get; private set; } = "";

    protected override void OnCreate() => homeManager = ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName);

    /// <summary>The challenge target of a mission type, or null when the type has none (no challenge button).</summary>
    public static eNextScene? ChallengeTarget(eMissionType type) => (int)type switch
    {
        <= 4 or 20 or 22 or 30 => eNextScene.Battle,
        <= 7 => eNextScene.Quest,
        8 => eNextScene.Story,
        <= 12 => eNextScene.Arena,
        13 or 14 or 33 => eNextScene.Gacha,
        (>= 15 and <= 19) or 21 or 23 or 34 => eNextScene.CardList,
        >= 24 and <= 28 => eNextScene.VeskHome,
        29 => eNextScene.Profile,
        _ => null,
    };

    public void SetInit(MissionListManager list, MissionMgr mgr, MissionListManager.MissionSimplicity row, bool display,
        SceneObject? detail, SceneObject? restore)
    {
        missionListManager = list;
        _row = row;
        missionType = (eMissionType)row.missionType;
        shopDialogInfo = detail;
        windowRestore = restore;
        item = mgr.GetMissionItem(missionType, row.index);
        itemSprites.Clear();
        // Sprites are kept in the same order as the rewards, one for each, because OnUpdate steps
        // through them by index.
        foreach (var reward in item) itemSprites.Add(DataMgr.Require().item.GetSprite(reward.category, reward.id));
        if (itemImage is not null) itemImage.Sprite = itemSprites.Count > 0 ? itemSprites[0] : null;
        itemDisplayCount = 0;
        // Restarting the clock with the index gives the first reward its full second.
        preDisplayTime = (float)Time.SinceStart;
        var got = mgr.GetAchievement(missionType, row.index);
        var goal = mgr.GetGoal(missionType, row.index);
        if (comment is not null) comment.Text = mgr.GetComment(missionType, row.index);
        if (achievement is not null) achievement.Text = string.Create(CultureInfo.InvariantCulture, $"{got}/{goal}");
        // The cast avoids a whole-number division: 3 of 10 fills 0.3. A progress of 12 of 10 is
        // held at 1, and a goal of zero or less counts as full instead of dividing by it.
        if (achievementImage is not null) achievementImage.FillAmount = goal <= 0 ? 1f : Math.Clamp((float)got / goal, 0f, 1f);
        if (DueDate is not null) DueDate.Text = mgr.GetDueDate(missionType, row.index);
        filter?.SetActive(false);
        if (button is null) return;
        button.Object.SetActive(true);
        // Without this, a second SetInit on the same row would stack listeners and one tap would
        // act twice.
        button.OnClick.RemoveAllListeners();
        ButtonMode = "";
        // The layout sets missionImage only on destiny rows, so this test picks the destiny rules:
        // a received mission shows its mark, an achieved one can be claimed, and an unfinished one
        // has no button, not even a challenge.
        if (missionImage is not null)
        {
            missionImage.Material = mgr.GetMissionGroup(missionType, row.index) == eMissionGroup.Content ? destinyContentMaterial : null;
            receivedObject?.SetActive(false);
            if (mgr.isReceived(missionType, row.index))
            {
                button.Object.SetActive(false);
                receivedObject?.SetActive(true);
            }
            else if (!mgr.isAchieve(missionType, row.index)) button.Object.SetActive(false);
            else Receive();
            return;
        }
        // Claiming comes before the challenge, so an achieved mission no longer offers the jump.
        // An unfinished mission whose type has no target gets no button.
        if (mgr.isAchieve(missionType, row.index)) Receive();
        else if (ChallengeTarget(missionType) is not null)
        {
            Label(ChallengeLabel, 0);
            ButtonMode = "challenge";
            button.OnClick.AddListener(() =>
            {
                SoundUtil.SseClickOk();
                PushChallenge();
            });
        }
        else button.Object.SetActive(false);
    }

    private void Receive()
    {
        Label(ReceiveLabel, 1);
        ButtonMode = "receive";
        // SetInit must have stored the row before this point: MissionAcceptanceWWW takes null as a
        // claim of the whole category. The local copy ties the listener to the row it was made
        // for.
        var row = _row;
        button!.OnClick.AddListener(() =>
        {
            SoundUtil.SseClickOk();
            missionListManager?.MissionAcceptanceWWW(row);
        });
    }

    private void Label(string text, int sprite)
    {
        if (buttonText is not null) buttonText.Text = text;
        // A missing sprite leaves the picture the button already has. Index 0 is the challenge
        // face and index 1 the receive face.
        if (buttonImage is not null && buttonSprite.Count > sprite && buttonSprite[sprite] is { } face) buttonImage.Sprite = face;
    }

    public void PushChallenge()
    {
        // The target is worked out again from missionType, so type 13 leads to Gacha and a type
        // without a target does nothing.
        if (ChallengeTarget(missionType) is { } target)
            homeManager?.OpenOtherScene(missionListManager?.Object, (int)target, "");
    }

    public void ShowInfoDialog()
    {
        // The detail panel is shared by the rows of the screen, so it is filled anew just before
        // the dialog shows it; a row without rewards opens nothing.
        if (shopDialogInfo is null || item.Count == 0) return;
        SoundUtil.SseClickOk();
        shopDialogInfo.GetComponent<ShopDialogInfo>()?.Setup(item[0].category, item[0].id, item[0].num);
        Window.Dialog.Alert(Object, TITLE_ITEM_DETAIL, "", "", shopDialogInfo, PrjCfg.WindowButtonType.Close, windowRestore);
    }

    /// <summary>
    /// Only the inner contents are switched. The row object itself stays active and keeps its
    /// place, so the scroll height does not change.
    /// </summary>
    public void SetDisplay() => hideObjects?.SetActive(true);
    public void SetHide() => hideObjects?.SetActive(false);
    public string GetDueDate() => DueDate?.Text ?? "";

    protected override void OnUpdate()
    {
        // A single picture needs no cycling. With three, the index runs 0, 1, 2, 0, moving on once
        // more than a second has passed since the last change.
        if (itemSprites.Count < 2 || (float)Time.SinceStart - preDisplayTime <= 1f) return;
        itemDisplayCount = (itemDisplayCount + 1) % itemSprites.Count;
        if (itemImage is not null) itemImage.Sprite = itemSprites[itemDisplayCount];
        preDisplayTime = (float)Time.SinceStart;
    }
}
