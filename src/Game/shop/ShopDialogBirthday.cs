using System.Globalization;
using Brenik.Common;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The age check's first panel: the birth year and month; its OK is on only for a year of 1900 to 2100 and a
/// month of 1 to 12.</summary>
public sealed class ShopDialogBirthday : DialogCenterBase
{
    public const int minYear = 1900;
    public const int maxYear = 2100;

    public InputField? inputYear;
    public InputField? inputMonth;
    public int year;
    public int month;

    public void Setup()
    {
        if (inputYear is not null) inputYear.Text = "";
        if (inputMonth is not null) inputMonth.Text = "";
        year = 0;
        month = 0;
        CheckEnable();
    }

    public void OnYearChanged(string input)
    {
        year = Parse(input);
        CheckEnable();
    }

    public void OnMonthChanged(string input)
    {
        month = Parse(input);
        CheckEnable();
    }

    /// <summary>Whether what was entered can be sent.</summary>
    public bool IsValid => year is >= minYear and <= maxYear && month is >= 1 and <= 12;

    public void CheckEnable()
    {
        if (btnRight is not null && btnRight.Interactable != IsValid) btnRight.Interactable = IsValid;
    }

    // The window lays its buttons out a frame after it opens; the panel's state wins.
    protected override void OnUpdate() => CheckEnable();

    private static int Parse(string input) =>
        int.TryParse(input, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;
}
