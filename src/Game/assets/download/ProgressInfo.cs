using System.Globalization;
using Engine;
using Engine.Ui;

namespace Brenik.FileManager;

/// <summary>The download screen's status text, its bar (an image filled horizontally) and the percentage.</summary>
public sealed class ProgressInfo : Component
{
    public SceneObject? thisGameObject;
    public Label? fileNameText;
    public Image? progressBarImg;
    public Label? progressText;

    // The percentage is written again only when its hundredths change, so a busy bar does not make a new text
    // every frame.
    private int shownHundredths = -1;

    protected override void OnEnable() => Info("", 0f);

    public void Info(string text, float fraction)
    {
        SetText(text);
        SetPer(fraction);
    }

    public void SetText(string text)
    {
        if (fileNameText is not null) fileNameText.Text = text;
    }

    /// <summary>Sets the bar; the percentage is the bar's fill (kept between 0 and 1) with two decimals and "%".</summary>
    public void SetPer(float fraction)
    {
        var fill = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        if (progressBarImg is not null) progressBarImg.FillAmount = fill;
        var hundredths = (int)MathF.Round(fill * 10000f);
        if (hundredths == shownHundredths) return;
        shownHundredths = hundredths;
        if (progressText is not null) progressText.Text = PercentText(fill);
    }

    public void Init(string text) => Info(text, 0f);

    public void Finish(string text) => Info(text, 1f);

    public static string PercentText(float fill) =>
        (Math.Clamp(fill, 0f, 1f) * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
}
