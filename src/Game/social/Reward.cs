/*
 * Shows what a ranking pays out, either as a panel for one result or as a scrolling list of a
 * ranking's brackets. Each screen comes from a static Build, which creates the objects, wires the
 * fields and leaves the root hidden; Init then fills it from the tables reached through DataMgr.
 * Init passes brackets down to RewardListItem, which writes the ranks and shows a RewardItem cell
 * per item. The fills registered while building append to lists that are emptied just before each
 * Show, so Build has to come before Init.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The panel of one ranking reward: the period, the bracket won with the rank reached and its items, and the note
/// that rewards went to the present box. Each kind finds its brackets through its own table.
/// </summary>
public sealed class Reward : Component
{
    public Label? durationText;
    public RewardListItem? rewardListItem;
    public SceneObject? upperLimitText;

    /// <summary>
    /// Finds the brackets in two steps: rankingIndex picks an entry of listBorderIndex, and that
    /// entry is the position in listBorder. With positions [2, 0], ranking 0 reads borders[2].
    /// Kinds other than Normal and Arena use the event tables. A missing table or an index out of
    /// range gives null, which callers have to handle.
    /// </summary>
    public static List<RankingXmlData.Border>? Brackets(int rankingIndex, RankingManager.RankingType kind)
    {
        var hub = DataMgr.Require();
        var (borders, positions) = kind switch
        {
            RankingManager.RankingType.Normal => (hub.rankingData?.listBorder, hub.rankingData?.listBorderIndex),
            RankingManager.RankingType.Arena => (hub.arenaData?.listBorder, hub.arenaData?.listBorderIndex),
            _ => (hub.eventMgr.eventData?.eventRanking?.listBorder, hub.eventMgr.eventData?.eventRanking?.listBorderIndex),
        };
        // The cast to uint folds two checks into one: -1 turns into 4294967295 and fails the same
        // comparison as an index that is too large.
        if (borders is null || positions is null || (uint)rankingIndex >= (uint)positions.Count) return null;
        var at = positions[rankingIndex];
        return (uint)at < (uint)borders.Count ? borders[at].border : null;
    }

    /// <summary>
    /// Unlike Brackets, this uses rankingIndex directly as the row number. A missing table or a bad
    /// index fails the when guard and falls through to null; event rankings have no arm of their
    /// own and give null too.
    /// </summary>
    private static XmlTableCommon.TimeLimit? Period(int rankingIndex, RankingManager.RankingType kind)
    {
        var hub = DataMgr.Require();
        return kind switch
        {
            RankingManager.RankingType.Normal when hub.rankingData?.listRanking is { } rows && (uint)rankingIndex < (uint)rows.Count => rows[rankingIndex].timeLimit,
            RankingManager.RankingType.Arena when hub.arenaData?.listArenaRanking is { } rows && (uint)rankingIndex < (uint)rows.Count => rows[rankingIndex].timeLimit,
            _ => null,
        };
    }

    public void Init(RankingManager.RankingCompensation compensation, RankingManager.RankingType kind)
    {
        // An event ranking leaves the label as it was, because Period has no dates for it. The
        // other kinds overwrite it, with an empty text when no period is found, so a reused panel
        // does not keep an old one.
        if (kind != RankingManager.RankingType.Event && durationText is not null)
            durationText.Text = Period(compensation.rankingIndex, kind) is { } t ? "集計期間 " + RankingEffect.Period(t.start, t.end) : "";
        var brackets = Brackets(compensation.rankingIndex, kind);
        // compensationIndex selects the bracket, while ranking is the exact place shown: place 7
        // in a bracket for 1 to 10 reads "7位". If no bracket is found, the item panel keeps its
        // earlier content.
        if (brackets is not null && (uint)compensation.compensationIndex < (uint)brackets.Count)
            rewardListItem?.InitReward(brackets[compensation.compensationIndex], compensation.ranking);
        upperLimitText?.SetActive(DataMgr.Require().getItem?.forPresentFlag ?? false);
    }

    /// <summary>The favourite character's ranking-result line, as its own routine.</summary>
    public static void PlayRankingVoice()
    {
        var hub = DataMgr.Require();
        // Without a profile the id is -1, which fails the range check below, so nothing plays. Of
        // several labels the first is the one used.
        var id = hub.user.data.userProfile?.favoriteCharaId ?? -1;
        if (hub.unitData?.characterInfo is { } rows && (uint)id < (uint)rows.Count && rows[id].rankingResult is { Count: > 0 } labels)
            SystemVoice.Play(labels[0]);
    }

    public static Reward Build(UiBuilder ui)
    {
        // Assigned inside the callback, so the return below relies on Rect running that callback
        // before it returns.
        Reward reward = null!;
        ui.Rect("Reward", Rects.Size(760, 260), r =>
        {
            reward = r.Add<Reward>();
            reward.durationText = r.Text("Duration", "", Rects.Top(36), size: 20f, color: SocialLayout.TextSoft);
            reward.rewardListItem = RewardListItem.Build(r, "Bracket", Rects.Fill(top: 44, bottom: 40));
            reward.upperLimitText = r.Text("UpperLimit", "上限を超えた報酬はプレゼントボックスに送られました。", Rects.Bottom(32), size: 18f, color: new Color(1f, 0.8f, 0.5f)).Hidden().Object;
        }).Hidden();
        return reward;
    }
}

/// <summary>The list of all brackets of a ranking.</summary>
public sealed class RewardList : Component
{
    public SceneObject? rowHolder;
    public ScrollRect? scroll;
    /// <summary>The brackets' rows shown, in order; their fill puts each in <see cref="rows"/>.</summary>
    public UiRows<RankingXmlData.Border>? bracketRows;
    public List<RewardListItem> rows = [];

    public void Init(int rankingIndex, RankingManager.RankingType kind)
    {
        // An event shows its first bracket set whatever rankingIndex is, whereas Reward.Brackets
        // goes through the position table for events as well.
        var brackets = kind == RankingManager.RankingType.Event
            ? DataMgr.Require().eventMgr.eventData?.eventRanking?.listBorder is { Count: > 0 } lists ? lists[0].border : null
            : Reward.Brackets(rankingIndex, kind);
        // The row fill appends to this list during Show, so it is emptied first; clearing
        // afterwards would lose the new rows. Null brackets become an empty list, which shows no
        // rows.
        rows.Clear();
        (bracketRows ?? throw new InvalidOperationException("The reward list has no rows; build it with RewardList.Build.")).Show(brackets ?? []);
    }

    public static RewardList Build(UiBuilder ui)
    {
        RewardList list = null!;
        ui.Rect("RewardList", Rects.Size(820, 460), r =>
        {
            list = r.Add<RewardList>();
            list.scroll = r.ScrollList("List", Rects.Fill(), spacing: 6f, rows: content =>
                list.bracketRows = content.Rows<RankingXmlData.Border>("Row", Rects.Top(110), (row, border) =>
                {
                    row.Add<Image>(i => i.Color = SocialLayout.RowColour).CatchesTaps(false).WithLayout(minHeight: 110);
                    // Fill is used instead of RewardListItem.Build because the row already has its
                    // own background image.
                    var item = RewardListItem.Fill(row);
                    item.Init(border);
                    list.rows.Add(item);
                }));
            list.rowHolder = list.scroll.Content!.Object;
        }).Hidden();
        return list;
    }
}

/// <summary>One bracket: its ranks (or the rank reached) and its items.</summary>
public sealed class RewardListItem : Component
{
    public Label? rankingText;
    public SceneObject? cellHolder;
    /// <summary>The bracket's items shown, in order; their fill puts each in <see cref="cells"/>.</summary>
    public UiRows<XmlTableCommon.Item>? cellRows;
    public List<RewardItem> cells = [];

    /// <summary>
    /// A bracket for a single rank shows one number: 1 to 1 gives "1位", while 2 to 10 gives
    /// "2位～10位".
    /// </summary>
    public static string RanksText(RankingXmlData.Border border) =>
        border.orderMin == border.orderMax
            ? border.orderMin.ToString(CultureInfo.InvariantCulture) + "位"
            : border.orderMin.ToString(CultureInfo.InvariantCulture) + "位～" + border.orderMax.ToString(CultureInfo.InvariantCulture) + "位";

    public void Init(RankingXmlData.Border border)
    {
        if (rankingText is not null) rankingText.Text = RanksText(border);
        SetRewardItem(border);
    }

    /// <summary>
    /// Differs from Init in the heading alone: the rank reached replaces the bracket's range, and
    /// the items still come from the bracket.
    /// </summary>
    public void InitReward(RankingXmlData.Border border, int ranking)
    {
        if (rankingText is not null) rankingText.Text = ranking.ToString(CultureInfo.InvariantCulture) + "位";
        SetRewardItem(border);
    }

    public void SetRewardItem(RankingXmlData.Border border)
    {
        cells.Clear();
        (cellRows ?? throw new InvalidOperationException("The bracket has no item cells; build it with RewardListItem.Build.")).Show(border.item ?? []);
    }

    public static RewardListItem Build(UiBuilder ui, string name, RectPlacement rect)
    {
        RewardListItem item = null!;
        ui.Image(name, rect, color: SocialLayout.RowColour, children: r => item = Fill(r)).CatchesTaps(false);
        return item;
    }

    /// <summary>Builds a bracket's ranks and item cells into the object being built.</summary>
    public static RewardListItem Fill(UiBuilder r)
    {
        var item = r.Add<RewardListItem>();
        item.rankingText = r.Text("Ranks", "", Rects.Left(220, x: 16), size: 26f, align: TextAnchor.MiddleLeft);
        item.cellHolder = r.Rect("Cells", Rects.Fill(left: 240, right: 10), c =>
        {
            var row = c.Node.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10f;
            row.ChildAlignment = TextAnchor.MiddleLeft;
            // The lambda captures item, so each cell made by a later Show still lands in this
            // bracket's own list.
            item.cellRows = c.Rows<XmlTableCommon.Item>("Cell", Rects.Size(110, 96), (cell, entry) =>
            {
                cell.Add<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.3f)).CatchesTaps(false).WithLayout(preferredWidth: 110, minHeight: 96);
                var made = cell.Add<RewardItem>();
                made.imageIcon = cell.Image("Icon", Rects.At(TextAnchor.UpperCenter, 64, 64)).CatchesTaps(false);
                made.textNumOwn = cell.Text("Num", "", Rects.Bottom(28), size: 18f);
                // Setup skips a field that is null, so the icon and the count label must be
                // assigned before it is called.
                made.Setup(entry);
                item.cells.Add(made);
            });
        }).Object;
        return item;
    }
}

/// <summary>One reward item: icon and "x" count.</summary>
public sealed class RewardItem : Component
{
    public Image? imageIcon;
    public Label? textNumOwn;

    public void Setup(XmlTableCommon.Item item)
    {
        if (imageIcon is not null)
        {
            // Enabled is worked out again on each call, so a cell set up a second time with an
            // item that has a picture shows its icon again.
            imageIcon.Sprite = DataMgr.Require().item.GetSprite(item.category, item.id);
            // An item kind without icons (a title) shows its count alone rather than a blank square.
            imageIcon.Enabled = imageIcon.Sprite is not null;
        }
        if (textNumOwn is not null) textNumOwn.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", item.num);
    }
}
