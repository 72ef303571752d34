using Brenik.Common;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The age check's second panel: the birth year and month entered, the age they give with its monthly
/// purchase limit, and a toggle by which the player confirms the entry; OK is on only while the toggle is.</summary>
public sealed class ShopDialogConfirm : DialogCenterBase
{
    public Label? textBirthday;
    public Label? textAgeInfo;
    public Toggle? toggleConfirm;


    public void Setup(int year, int month)
    {
        if (textBirthday is not null) textBirthday.Text = $"{year}年 {month}月";
        if (textAgeInfo is not null) textAgeInfo.Text = AgeInfo(Age(year, month, DeviceClock.LocalNow));
        toggleConfirm?.SetIsOnWithoutNotify(false);
        CheckToggle();
    }

    /// <summary>The age of a player born in <paramref name="year"/>/<paramref name="month"/> on <paramref name="now"/>:
    /// one year less until the birth month has passed.</summary>
    public static int Age(int year, int month, DateTime now) => now.Year - year - (month >= now.Month ? 1 : 0);

    public static string AgeInfo(int age) => age < 16
        ? "あなたは16歳未満です。" + Environment.NewLine + "1ヶ月の購入制限は5,000円までです。"
        : age < 20
            ? "あなたは20歳未満です。" + Environment.NewLine + "1ヶ月の購入制限は30,000円までです。"
            : "あなたは20歳以上です。" + Environment.NewLine + "1ヶ月の購入制限は制限なしです。";

    public void CheckToggle()
    {
        var on = toggleConfirm?.IsOn == true;
        if (btnRight is not null && btnRight.Interactable != on) btnRight.Interactable = on;
    }

    // The window lays its buttons out a frame after it opens; the panel's state wins.
    protected override void OnUpdate() => CheckToggle();
}
