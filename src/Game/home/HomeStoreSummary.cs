/*
 * Shows a text summary of the player's state and the open event in place of a full home screen.
 * CoStart waits for the game, sends the Home request and fades in; the reply reaches
 * OnHomeReceived, which draws everything through Show and then sets IsShown. From then on OnUpdate
 * calls Show again whenever the stamina differs from the value last drawn.
 */
using Brenik.Lib;
using System.Collections;
using System.Globalization;
using System.Text;
using Brenik.Game;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The stand-in home screen's work: once the game root is up it sends the Home request through the home-data
/// loader, takes the server time, lifts the request's touch block, shows the stores and fades the scene in. The
/// stamina line follows the clock.
/// </summary>
public sealed class HomeStoreSummary : Component
{
    public Label player = null!;
    public Label stores = null!;
    public Label eventName = null!;
    public Image banner = null!;
    /// <summary>
    /// The stamina last drawn, which OnUpdate compares with the current one.
    /// </summary>
    private int _shownLp = -1;

    /// <summary>True once the Home reply was taken and the summary shown.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The open event's banner, when its bundle has one.</summary>
    public Engine.Rendering.Sprite? BannerSprite { get; private set; }

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        while (BrenikGame.Instance is not { started: true }) yield return null;
        // Read after the wait, once the game has started; without a loader the routine ends with
        // no request and no fade-in.
        var loader = DataLoader.Instance;
        if (loader is null)
        {
            Log.Error("The home scene cannot ask for the player state: the manager scene has no home-data loader.");
            yield break;
        }
        yield return loader.Home(OnHomeReceived);
        yield return Fade.CoBlackIn(Fade.SCENE_FIN_TIME);
    }

    private void OnHomeReceived()
    {
        var hub = DataMgr.Instance!;
        // The server time is taken before Show, because the stamina drawn there depends on the
        // clock.
        hub.RecieveServerTime();
        TouchRejecter.TouchWWW(true);
        Show(hub);
        IsShown = true;
    }

    protected override void OnUpdate()
    {
        // Only a stamina change triggers a redraw, but it redraws everything; a change of money
        // alone appears with the next one.
        if (!IsShown || DataMgr.Instance is not { } hub || hub.user.GetNowLP() == _shownLp) return;
        Show(hub);
    }

    private void Show(DataMgr hub)
    {
        var user = hub.user;
        var profile = user.data.userProfile;
        _shownLp = user.GetNowLP();
        // Ranks count from 0 in the data and from 1 on screen: rank 4 is shown as 5, and the last
        // figure then comes from GetRankExp(5).
        player.Text = string.Create(CultureInfo.InvariantCulture,
            $"{profile?.userName ?? ""}  ランク {user.data.rank + 1}  EXP {user.data.exp} ({user.data.GetRankExp(-1)} → {user.data.GetRankExp(user.data.rank + 1)})");
        stores.Text = StoresText(hub);
        ShowEvent(hub);
    }

    /// <summary>The summary's lines: stamina, money, stones, party 0 with its strength and skill, guardians, the
    /// favourite character's destiny points.</summary>
    public static string StoresText(DataMgr hub)
    {
        var user = hub.user;
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"LP {user.GetNowLP()} / {user.data.staminaMaxSize}\n");
        text.Append(inv, $"{ItemMgr.CoinName} {hub.item.GetNum(eCategory.Money, 0)}\n");
        // Kind 0 is the free stones and kind 1 the paid ones, listed apart here while the home
        // header shows their sum.
        text.Append(inv, $"クリスタル 無償 {hub.item.GetNum(eCategory.Stone, 0)} / 有償 {hub.item.GetNum(eCategory.Stone, 1)}\n");
        if (user.partyData.list.Count > 0)
        {
            var party = user.partyData.list[0];
            var power = party.GetWarPotential(true);
            text.Append(inv, $"パーティ1  戦力 {power}  スキル {(party.partySkillName.Length > 0 ? party.partySkillName : "なし")}\n");
            foreach (var id in party.unit)
            {
                // Negative ids and ids missing from the unit list are passed over, so a party can
                // list fewer lines than it has slots.
                if (id < 0 || !hub.unit.data.unitList.TryGetValue(id, out var u)) continue;
                // The level is stored from 0 and shown from 1, while the maximum is shown as
                // stored; the guardians below follow the same rule.
                text.Append(inv, $"  {u.title} {u.name}  Lv {u.unitLevel + 1} / {u.unitLevelMax}\n");
            }
        }
        foreach (var g in hub.guardian.guardianList.Values)
            text.Append(inv, $"ガーディアン {g.name}  Lv {g.level + 1} / {g.levelMax}\n");
        // Without a profile the id becomes -1; an id not found in the character list leaves the
        // line out.
        var favourite = user.data.userProfile?.favoriteCharaId ?? -1;
        if (hub.chara.charaList.TryGetValue(favourite, out var chara))
            text.Append(inv, $"{CharacterName(hub, favourite)} の運命ポイント {chara.destinyPoint}\n");
        return text.ToString();
    }

    private static string CharacterName(DataMgr hub, int id)
    {
        // The id is used as the row's index, so it is checked against the table's range; outside
        // it the name is empty.
        var rows = hub.unitData?.characterInfo;
        return rows is not null && id >= 0 && id < rows.Count ? rows[id].name : "";
    }

    private void ShowEvent(DataMgr hub)
    {
        var open = hub.eventMgr.GetEventControlId(EventMgr.eEventStatus.Open);
        if (open.Length == 0)
        {
            eventName.Text = "開催中のイベントはありません";
            return;
        }
        // An event that is already current is not started again, so redraws for stamina skip
        // StartEvent. If the start fails, the name and banner stay as they were.
        if (hub.eventMgr.currentEventId != open && !hub.eventMgr.StartEvent(open)) return;
        // Falls back to the event's id when its list entry or name is missing.
        eventName.Text = hub.eventMgr.currentEventListData?.name ?? open;
        BannerSprite = hub.eventMgr.LoadBanner();
        // Without a banner the image keeps its present sprite and colour, though BannerSprite is
        // now null.
        if (BannerSprite is null) return;
        banner.Sprite = BannerSprite;
        // White leaves the sprite's own colours untinted.
        banner.Color = Engine.Rendering.Color.White;
    }
}
