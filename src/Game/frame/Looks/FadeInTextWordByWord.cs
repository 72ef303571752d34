using System.Collections;
using Engine;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>Reveals a text word by word: each word fades in from transparent white over 3.6 s (at the defaults),
/// then joins the words already shown.</summary>
public sealed class FadeInTextWordByWord : Component
{
    public Label? textToUse;
    public bool useThisText;
    public string textToShow = "";
    public bool useTextText;
    public float fadeSpeedMultiplier = 0.25f;
    public bool fade;
    public float colorFloat = 0.1f;
    public int colorInt;
    public int wordCounter;
    public string shownText = "";
    public string[] words = [];

    protected override void OnFirstFrame()
    {
        if (useThisText) textToUse = GetComponent<Label>();
        if (useTextText && textToUse is not null) textToShow = textToUse.Text;
        words = textToShow.Split(' ');
        if (fade) Fade();
    }

    public void Fade() => StartRoutine(CoFade());

    /// <summary>The word in a colour tag of white at the alpha, two upper-case hexadecimal digits, so that an alpha
    /// below 16 still makes a whole colour.</summary>
    public static string FadingWord(string word, int alpha) => $"<color=#FFFFFF{alpha:X2}>{word}</color>";

    private IEnumerator CoFade()
    {
        while (wordCounter < words.Length)
        {
            if (colorFloat < 1f)
            {
                colorFloat += Time.Delta * fadeSpeedMultiplier;
                colorInt = (int)(Math.Clamp(colorFloat, 0f, 1f) * 255f);
                if (textToUse is not null) textToUse.Text = shownText + FadingWord(words[wordCounter], colorInt);
            }
            else
            {
                colorFloat = 0.1f;
                shownText += words[wordCounter] + " ";
                wordCounter++;
            }
            yield return null;
        }
    }
}
