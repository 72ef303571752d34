using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>An enemy's icon: its picture from the enemy-icon bundle by its info row, its element and the boss mark.</summary>
public sealed class BattleListEnemyIcon : Component
{
    public Image? imageIcon;
    public Image? imageElement;
    public List<Sprite?> elementSprite = [];
    public SceneObject? objBoss;

    /// <summary>The enemy's name in place of a picture the bundle lacks.</summary>
    public Label? textName;

    public void Setup(EnemyParty.Enemy enemy)
    {
        var row = InfoRow(enemy);
        var sprite = row?.image is { Length: > 0 } image ? DataMgr.Require().abLoader?.LoadDebriIcon(image) : null;
        if (imageIcon is not null)
        {
            imageIcon.Sprite = sprite;
            imageIcon.Object.SetActive(sprite is not null);
        }
        if (imageElement is not null)
        {
            var e = (int)enemy.element;
            imageElement.Sprite = e >= 0 && e < elementSprite.Count ? elementSprite[e] : null;
            imageElement.Object.SetActive(imageElement.Sprite is not null);
        }
        objBoss?.SetActive(enemy.boss);
        if (textName is not null) textName.Text = sprite is null ? EnemyName(enemy) : "";
    }

    /// <summary>The enemy's row of the enemy table, or none.</summary>
    public static EnemyInfo? InfoRow(EnemyParty.Enemy enemy)
    {
        var rows = DataMgr.Require().battleData?.listEnemyInfo;
        return rows is not null && enemy.enemyId >= 0 && enemy.enemyId < rows.Count ? rows[enemy.enemyId] : null;
    }

    /// <summary>The enemy table's name, else the piece's own.</summary>
    public static string EnemyName(EnemyParty.Enemy enemy) =>
        InfoRow(enemy)?.name is { Length: > 0 } n ? n : enemy.pieceClass?.name is { Count: > 0 } own ? own[0] : "敵" + enemy.enemyId;
}

/// <summary>The panel the enemy information dialog shows: the enemy's icon, its name and its description.</summary>
public sealed class BattleListEnemyInfo : Component
{
    public BattleListEnemyIcon? enemyIcon;
    public Label? textName;
    public Label? textDesc;
    public SceneObject? centerObj;

    public void Setup(EnemyParty.Enemy enemy)
    {
        var row = BattleListEnemyIcon.InfoRow(enemy);
        if (textName is not null) textName.Text = BattleListEnemyIcon.EnemyName(enemy);
        if (textDesc is not null) textDesc.Text = row?.comment ?? "";
        enemyIcon?.Setup(enemy);
    }
}

/// <summary>One mission crown: lit when the mission is done; its comment without the "\\n" pairs. The briefing's
/// three crowns share one comment line, which a tap on a crown fills with that mission.</summary>
public sealed class BattleListMissionItem : Component
{
    public const string MSG_TAP_CROWN = "※王冠タップで条件を確認できます";

    public int index;
    public SceneObject? completeObj;
    public string commentStr = "";
    public Label? commentText;
    public Button? button;

    protected override void OnEnable()
    {
        if (button is not null) button.Interactable = commentText is not null;
        if (commentText is not null && index == 0) commentText.Text = MSG_TAP_CROWN;
    }

    public void OnClickedCrown()
    {
        if (commentText is not null) commentText.Text = " (" + (index + 1) + ") " + commentStr;
    }

    public void SetInfo(bool bComplete, string szComment, bool buttonInteractable)
    {
        completeObj?.SetActive(bComplete);
        commentStr = szComment.Replace("\\n", "");
        if (button is not null) button.Interactable = buttonInteractable;
        if (!buttonInteractable && commentText is not null && commentText.Text != szComment) commentText.Text = szComment;
    }
}

/// <summary>One row of the mission detail: the mission's crown, its text and its reward.</summary>
public sealed class BattleListMissionDetailCell : Component
{
    public const string TEXT_ALL_COMPLETE = "コンプリート報酬";

    public ItemIconWithNumber? itemIcon;
    public BattleListMissionItem? missionIcon;
    public Label? textDetail;

    public void Setup(StageMissionList.Mission mission, bool complete)
    {
        if (textDetail is not null) textDetail.Text = mission.comment.Replace("\\n", "");
        missionIcon?.SetInfo(complete, "", false);
        SetReward(mission.item?.Item);
    }

    public void SetupAllComplete(Item? item, bool complete)
    {
        if (textDetail is not null) textDetail.Text = TEXT_ALL_COMPLETE;
        missionIcon?.SetInfo(complete, "", false);
        SetReward(item);
    }

    // A mission without a reward shows no icon.
    private void SetReward(Item? item)
    {
        itemIcon?.Object.SetActive(item is not null);
        if (item is not null) itemIcon?.Setup(item);
    }
}

/// <summary>The mission detail: one cell per mission, then the cell of the reward for completing them all.</summary>
public sealed class BattleListMissionDetailDialog : Component
{
    public List<BattleListMissionDetailCell> cells = [];

    public void Setup(bool[]? missionCleared, StageMissionList? missionList)
    {
        foreach (var cell in cells) cell.Object.SetActive(false);
        var missions = missionList?.mission ?? [];
        var complete = true;
        var shown = Math.Min(missions.Count, cells.Count - 1);
        for (var i = 0; i < shown; i++)
        {
            var done = missionCleared is not null && i < missionCleared.Length && missionCleared[i];
            complete &= done;
            cells[i].Setup(missions[i], done);
            cells[i].Object.SetActive(true);
        }
        if (shown < 0) return;
        cells[shown].SetupAllComplete(missionList?.item, complete && shown > 0);
        cells[shown].Object.SetActive(true);
    }
}

/// <summary>A drop item's icon; a tap opens the item's detail as the player holds it.</summary>
public sealed class BattleListDropItemIcon : Component
{
    public Image? imageIcon;
    public Item item = new();

    public void Setup(Item item)
    {
        this.item = item;
        if (imageIcon is not null) imageIcon.Sprite = DataMgr.Require().item.GetSprite(item.category, item.id);
    }

    public void ShowDetail() => CommonItemInfoWindow.Require().OpenOwnItem(item.category, item.id);
}
