using System.Globalization;
using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A gauge that counts an exp, trust or rank total up to its target, a tenth of the level's distance a frame:
/// each level completed plays "SSE_012", fades the level-up mark in and out and starts the next level; a rank that
/// opens features first plays its rank-up animation, then shows one "機能開放" caution listing that rank's features,
/// and the count holds until it is closed.
/// </summary>
public sealed class BarAnimation : Component
{
    public enum Type
    {
        Exp = 0,
        Trust = 1,
        Rank = 2,
    }

    public const long LOOP = 10;
    public const string LevelUpSound = "SSE_012";
    public const string RankUpTitle = "機能開放";
    public const string RankUpHandler = nameof(IsRankUpWindowClose);

    public long number, numberBase, toNumber, toNumberBase, nowLvExp, nextLvExp, maxNumber, addNumber;
    public int index;
    public int nowLv;
    public Type type;
    public CanvasGroup? lvUp;
    public Label? lvText;
    public Image? image;
    public bool isRankUpAnimation;
    public bool isRankUpWindow;
    public string windowText = "";
    public AnimationEnd? rankUpAnimationEnd;

    public void Init(int index, int nowLv, long numberBase, long toNumberBase, Type type, CanvasGroup? lvUp)
    {
        this.index = index;
        this.nowLv = nowLv;
        this.numberBase = numberBase;
        this.toNumberBase = toNumberBase;
        this.type = type;
        this.lvUp = lvUp;
        ShowLevel();
        if (rankUpAnimationEnd is not null)
        {
            rankUpAnimationEnd.Object.SetActive(false);
            rankUpAnimationEnd.SetCallBackMidstream(null);
            rankUpAnimationEnd.SetCallBackEnd(IsRankUpWindowOpen);
        }
        BarInit();
    }

    /// <summary>One frame of the count; true once the gauge has reached its target.</summary>
    public bool BarUpdate()
    {
        if (isRankUpAnimation || isRankUpWindow) return false;
        if (numberBase == toNumber) return true;
        numberBase += addNumber;
        numberBase = addNumber > 0 ? Math.Min(numberBase, toNumber) : Math.Max(numberBase, toNumber);
        number = numberBase - nowLvExp;
        if (number >= maxNumber) LevelUp();
        SetFill(nowLvExp == nextLvExp ? 1f : (float)number / maxNumber);
        return false;
    }

    /// <summary>The rank-up animation's end.</summary>
    public void IsRankUpWindowOpen()
    {
        isRankUpAnimation = false;
        rankUpAnimationEnd?.Object.SetActive(false);
        if (!isRankUpWindow) return;
        Window.Dialog.Caution(Object, RankUpTitle, windowText, RankUpHandler, null, PrjCfg.WindowButtonType.Ok, null);
    }

    /// <summary>The "機能開放" caution's OK: the count goes on.</summary>
    public void IsRankUpWindowClose() => isRankUpWindow = false;

    private void BarInit()
    {
        isRankUpWindow = false;
        ReadThresholds();
        toNumber = Math.Min(nextLvExp, toNumberBase);
        if (nextLvExp == nowLvExp)
        {
            numberBase = toNumber;
            SetFill(1f);
            return;
        }
        maxNumber = nextLvExp - nowLvExp;
        number = numberBase - nowLvExp;
        if (toNumber != numberBase) addNumber = (toNumber - numberBase) / LOOP;
        SetFill((float)(numberBase - nowLvExp) / maxNumber);
    }

    private void ReadThresholds()
    {
        switch (type)
        {
            case Type.Exp:
                windowText = "";
                var unit = Unit();
                nowLvExp = unit?.GetUnitLvkExp(nowLv) ?? 0;
                nextLvExp = unit?.GetUnitLvkExp(nowLv + 1) ?? 0;
                break;
            case Type.Trust:
                var trusted = Unit();
                nowLvExp = trusted?.GetTrustkExp(nowLv) ?? 0;
                nextLvExp = trusted?.GetTrustkExp(nowLv + 1) ?? 0;
                break;
            default:
                var user = DataMgr.Require().user.data;
                nowLvExp = user?.GetRankExp(nowLv) ?? 0;
                nextLvExp = user?.GetRankExp(nowLv + 1) ?? 0;
                break;
        }
    }

    private Data.UnitMgr.Data.UserUnit? Unit()
    {
        if (DataMgr.Require().unit.data.unitList.GetValueOrDefault(index) is { } unit) return unit;
        Log.Warning($"The gauge's unit {index} is not in the unit store; it counts as at its last level.");
        return null;
    }

    private void LevelUp()
    {
        nowLv++;
        ShowLevel();
        BarInit();
        if (type == Type.Rank) CollectRankUp();
        SoundUtil.Sse.Play(LevelUpSound);
        if (lvUp is not null)
        {
            var fade = Tweening.Sequence();
            fade.Append(lvUp.TweenFade(1f, 0.5f));
            fade.Append(lvUp.TweenFade(0f, 0.5f));
        }
    }

    // Each "機能開放" caution lists the lines of its own rank only; a rank whose entries carry no text opens none.
    private void CollectRankUp()
    {
        windowText = "";
        var rows = DataMgr.Require().rankData?.rankTable;
        if (rows is not null && (uint)nowLv < (uint)rows.Count && rows[nowLv].open is { } open)
        {
            for (int i = 0; i < open.Count; i++)
            {
                if (string.IsNullOrEmpty(open[i].text)) continue;
                if (windowText.Length > 2) windowText += "\n";
                windowText += open[i].text;
            }
            isRankUpWindow = windowText.Length > 0;
        }
        isRankUpAnimation = true;
        if (rankUpAnimationEnd is not null) rankUpAnimationEnd.Object.SetActive(true);
        else IsRankUpWindowOpen();
    }

    private void ShowLevel()
    {
        if (lvText is not null) lvText.Text = (nowLv + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void SetFill(float fill)
    {
        if (image is not null) image.FillAmount = fill;
    }
}
