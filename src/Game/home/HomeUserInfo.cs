using Brenik.TamsineVesk.Data;
using System.Globalization;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The header of the home screen, the common menu and the lists: rank with its gauge, money, the premium stones
/// (both kinds as one sum) and stamina with its gauge and countdown. Once set up it follows the player's data by
/// itself every frame; <see cref="updateRequest"/> forces a refresh.
/// </summary>
public sealed class HomeUserInfo : Component
{
    /// <summary>Raised by code that changed what the header shows (gains, unlocks, recoveries); each running game
    /// has its own.</summary>
    public static bool updateRequest
    {
        get => PerRuntime<Request>.Current.raised;
        set => PerRuntime<Request>.Current.raised = value;
    }

    private sealed class Request
    {
        public bool raised;
    }

    public Label? textRank, textLP, textLPTime, textCoin, textStone;
    public RectTransform? rectRankGauge, rectLPGauge;
    public int timeRemain;
    public int nowLP;
    public long lastExp, lastCoin, lastStone;
    public bool initialized;

    public void Setup()
    {
        var hub = DataMgr.Require();
        initialized = true;
        var data = hub.user.data;
        lastExp = data.exp;
        lastCoin = hub.item.GetNum(eCategory.Money, 0);
        lastStone = hub.item.StoneTotal();
        if (textRank is not null) textRank.Text = (data.rank + 1).ToString(CultureInfo.InvariantCulture);
        if (rectRankGauge is not null) rectRankGauge.LocalScale = new System.Numerics.Vector3(RankRatio(hub), 1f, 1f);
        if (textCoin is not null) textCoin.Text = lastCoin.ToString(CultureInfo.InvariantCulture);
        if (textStone is not null) textStone.Text = lastStone.ToString(CultureInfo.InvariantCulture);
        CheckLP();
        UpdateLP();
        updateRequest = false;
    }

    /// <summary>The rank gauge: the share of the way from this rank's total experience to the next one's; full at
    /// the last rank and when the span is zero.</summary>
    public static float RankRatio(DataMgr hub)
    {
        var table = hub.rankData?.rankTable;
        var rank = hub.user.data.rank;
        if (table is null || rank < 0 || rank + 1 >= table.Count) return 1f;
        var span = (double)(table[rank + 1].exp - table[rank].exp);
        if (span <= 0) return 1f;
        return (float)Math.Clamp((hub.user.data.exp - table[rank].exp) / span, 0.0, 1.0);
    }

    protected override void OnUpdate()
    {
        if (!initialized) return;
        CheckLP();
        CheckUpdate();
    }

    /// <summary>Stores and shows the stamina when it or its countdown changed.</summary>
    public void CheckLP()
    {
        var hub = DataMgr.Require();
        var lp = hub.user.GetNowLP();
        var remain = hub.user.GetRecoveryTimeInSec();
        if (lp == nowLP && remain == timeRemain) return;
        nowLP = lp;
        timeRemain = remain;
        UpdateLP();
    }

    public void CheckUpdate()
    {
        var hub = DataMgr.Require();
        var stone = hub.item.StoneTotal();
        if (updateRequest || hub.user.data.exp != lastExp || hub.item.GetNum(eCategory.Money, 0) != lastCoin || stone != lastStone) Setup();
    }

    public void UpdateLP()
    {
        var hub = DataMgr.Require();
        var max = hub.user.data.staminaMaxSize;
        if (textLP is not null) textLP.Text = StaminaText(nowLP, max);
        if (rectLPGauge is not null) rectLPGauge.LocalScale = new System.Numerics.Vector3(StaminaRatio(nowLP, max), 1f, 1f);
        if (textLPTime is null) return;
        // The countdown shows again once the stamina drops below full, not only in a new header.
        textLPTime.Object.SetActive(timeRemain > 0);
        if (timeRemain > 0) textLPTime.Text = CountdownText(timeRemain);
    }

    public static string StaminaText(int lp, int max) => string.Create(CultureInfo.InvariantCulture, $"{lp}/{max}");

    /// <summary>The stamina gauge; full when the maximum is zero.</summary>
    public static float StaminaRatio(int lp, int max) => max <= 0 ? 1f : Math.Min(1f, (float)lp / max);

    /// <summary>"hh:mm:ss" from an hour up, "mm:ss" below it.</summary>
    public static string CountdownText(int seconds) => seconds >= 3600
        ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60)
        : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60 % 60, seconds % 60);

    /// <summary>Wraps the first character in a colour tag and, for a size above 0, a size tag.</summary>
    public static string Change1stCharColor(string text, string color, int size)
    {
        if (text.Length == 0) return text;
        var first = $"<color={color}>{text[0]}</color>";
        if (size > 0) first = $"<size={size}>{first}</size>";
        return first + text[1..];
    }

    /// <summary>Sets a rectangle's width, keeping its height.</summary>
    public static void SetRectTransformWidth(RectTransform rect, float width) =>
        rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
}
