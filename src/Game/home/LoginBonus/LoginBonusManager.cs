using System.Collections;
using System.Globalization;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The login-bonus screen, made from the bundle "managers/loginbonusmanager" while the home set-up shows it: one
/// page per campaign that paid today (title, period, today's reward and the strip of days with their stamps); each
/// tap leaves a page, and after the last the screen hides itself and gives the bust-up picture back to the home.
/// </summary>
public sealed class LoginBonusManager : ManagerBase
{
    public const string PeriodFormat = "開催期間　{0}月{1}日～{2}月{3}日";

    public LoginBonusItem? itemToday;
    public SceneObject? objWeeklyFrame;
    public List<LoginBonusItem> itemWeekly = [];
    public Label? textPeriod, textTitle;
    public SceneObject? objComebackBg;
    public RectTransform? transformTodayNormal, transformWeeklyNormal, transformTodayComeback, transformWeeklyComeback;
    public LoginBonusData data = new();
    public int pageCount;
    public bool enableTap;
    public bool comeback;
    private HomeZozaBustup? _zozaBustup;

    /// <summary>The voice label asked for on the last page shown, empty when none.</summary>
    public string LastVoice { get; private set; } = "";

    private HomeZozaBustup? ZozaBustup => _zozaBustup ??= Object.GetComponentInChildren<HomeZozaBustup>(includeInactive: true);

    public void Setup(string? json)
    {
        data = new LoginBonusData();
        if (json is not null) data.FromJson(json);
        data.listBonus.RemoveAll(entry => Campaign(entry) is null);
        pageCount = 0;
        SetupPage();
        if (ZozaBustup is { } holder && pageCount < data.listBonus.Count) HomeZoza.Require().Enable(holder.ObjName, holder.Object.Transform);
    }

    private static LoginBonusXmlData.LoginBonus? Campaign(LoginBonusData.Bonus entry) =>
        DataMgr.Require().loginBonusData?.listLoginBonus is { } list && entry.bonusListIndex >= 0 && entry.bonusListIndex < list.Count
        && list[entry.bonusListIndex].listBonus is { } days && entry.bonusItemIndex >= 0 && entry.bonusItemIndex < days.Count
            ? list[entry.bonusListIndex] : null;

    private void SetupPage()
    {
        enableTap = false;
        if (pageCount >= data.listBonus.Count)
        {
            Object.SetActive(false);
            var home = ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName)?.ZozaBustup;
            if (home is not null) HomeZoza.Require().Enable(home.ObjName, home.Object.Transform);
            return;
        }
        var entry = data.listBonus[pageCount];
        var campaign = Campaign(entry)!;
        var days = campaign.listBonus!;
        comeback = entry.bonusListIndex == 0;
        var today = itemToday?.Object.Parent;
        Place(today, comeback ? transformTodayComeback : transformTodayNormal);
        Place(objWeeklyFrame, comeback ? transformWeeklyComeback : transformWeeklyNormal);
        objComebackBg?.SetActive(comeback);
        if (textTitle is not null) textTitle.Text = campaign.name;
        if (textPeriod is not null) textPeriod.Text = PeriodText(campaign.timeLimit);
        itemToday?.Setup(days[entry.bonusItemIndex], entry.bonusItemIndex + 1, false, false);
        today?.SetActive(false);
        // Cells past the campaign's last day are hidden.
        for (var i = 0; i < itemWeekly.Count; i++)
        {
            itemWeekly[i].Object.SetActive(i < days.Count);
            if (i < days.Count) itemWeekly[i].Setup(days[i], i + 1, entry.bonusItemIndex >= i, i == entry.bonusItemIndex);
            else itemWeekly[i].imageGot?.SetActive(false);
        }
        LastVoice = "";
        if (Fade.IsFading) StartRoutine(CoReveal(today));
        else today?.SetActive(true);
    }

    private IEnumerator CoReveal(SceneObject? today)
    {
        yield return Fade.CoBlackIn_R(Fade.MaskTexture.Line, Fade.TIME_STD);
        today?.SetActive(true);
        if (!comeback) PlayVoice();
        yield return new WaitForSeconds(2f);
        enableTap = true;
    }

    private void PlayVoice()
    {
        var hub = DataMgr.Require();
        var id = hub.user.data.userProfile?.favoriteCharaId ?? -1;
        if (hub.unitData?.characterInfo is not { } rows || id < 0 || id >= rows.Count || rows[id].loginBonus is not { Count: > 0 } labels) return;
        LastVoice = labels[0];
        SystemVoice.Play(labels[0]);
    }

    private static void Place(SceneObject? target, RectTransform? marker)
    {
        if (target is null || marker is null) return;
        target.Transform.LocalPosition = marker.Object.Transform.LocalPosition;
    }

    /// <summary>"開催期間　M月D日～M月D日", the end read one second earlier; empty for a window of length "0" or dates
    /// that do not parse.</summary>
    public static string PeriodText(XmlTableCommon.TimeLimit? limit)
    {
        if (limit is null || limit.length == "0") return "";
        if (!DateTime.TryParse(limit.start, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start)
            || !DateTime.TryParse(limit.end, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)) return "";
        end = end.AddSeconds(-1);
        return string.Format(CultureInfo.InvariantCulture, PeriodFormat, start.Month, start.Day, end.Month, end.Day);
    }

    /// <summary>The tap that leaves the page.</summary>
    public void NextPage()
    {
        if (IsTurning) return;
        SoundUtil.SseClickOk();
        StartRoutine(CoNextPage());
    }

    /// <summary>True from a tap until the next page is set up.</summary>
    public bool IsTurning { get; private set; }

    private IEnumerator CoNextPage()
    {
        IsTurning = true;
        yield return Fade.CoBlackOut(Fade.MaskTexture.Line, Fade.TIME_STD);
        pageCount++;
        IsTurning = false;
        SetupPage();
    }

    /// <summary>The login bonuses of the Home reply: per campaign that paid, the day reached.</summary>
    public sealed class LoginBonusData : DataDataBase<LoginBonusData>
    {
        public List<Bonus> listBonus = [];

        public LoginBonusData() : base(PrjCfg.DataWWWFieldType.LoginBonusData) { }

        [Serializable]
        public sealed class Bonus
        {
            public int bonusListIndex;
            public int bonusItemIndex;
        }
    }
}
