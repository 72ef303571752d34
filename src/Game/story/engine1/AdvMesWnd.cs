/*
 * Wraps a name label, a message label and a canvas group so that callers need not know which of
 * them are present. Setters do nothing when their target is null, and the getters then give an
 * empty string or alpha 0. CoMon and CoMof share one fade routine, which the caller has to start.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>One pair of texts, speaker name and message, with the canvas group around them: the message window,
/// a backlog row, or the second engine's window.</summary>
public sealed class AdvMesWnd : Component
{
    public Label? messageText;
    public Label? nameText;
    public SceneObject? nameObj;
    public CanvasGroup? canvasGroup;
    public SceneObject? adv2WaitBtnObj;

    public void SetText(string message, string name)
    {
        SetMessageText(message);
        SetNameText(name);
    }

    public void SetMessageText(string message)
    {
        // A null message is written as an empty string despite the non-nullable parameter.
        if (messageText is not null) messageText.Text = message ?? "";
    }

    public void SetNameText(string name)
    {
        if (nameText is not null) nameText.Text = name ?? "";
    }

    public string MessageText => messageText?.Text ?? "";

    public string NameText => nameText?.Text ?? "";

    public void SetMessageTextColor(Color colour)
    {
        if (messageText is not null) messageText.Color = colour;
    }

    public void SetNameTextColor(Color colour)
    {
        if (nameText is not null) nameText.Color = colour;
    }

    public void SetNameActive(bool active)
    {
        // SetActive is called only on a real change.
        if (nameObj is not null && nameObj.ActiveSelf != active) nameObj.SetActive(active);
    }

    public void SetCanvasAlpha(float alpha)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = alpha;
    }

    public float CanvasAlpha => canvasGroup?.Alpha ?? 0f;

    /// <summary>
    /// The sound methods have no effect here, and GetSoundAnimeNow reports false.
    /// </summary>
    public void SetSoundAnime(bool playing) { }

    public void SetSoundDraw(bool shown) { }

    public bool GetSoundAnimeNow() => false;

    public IEnumerator CoMon(float seconds) => CoFade(seconds, show: true);

    public IEnumerator CoMof(float seconds) => CoFade(seconds, show: false);

    private IEnumerator CoFade(float seconds, bool show)
    {
        var end = show ? 1f : 0f;
        // Sets the end alpha at once and keeps the division below away from zero.
        if (seconds <= 0f)
        {
            SetCanvasAlpha(end);
            yield break;
        }
        var f = 0f;
        while (true)
        {
            // f is the finished share of the fade. Hiding over 0.5 s with frames of 0.125 s gives
            // alpha 0.75, 0.5, 0.25 and 0; the next step writes the exact end value and stops.
            if (f >= 1f)
            {
                SetCanvasAlpha(end);
                yield break;
            }
            f += Engine.Time.Delta / seconds;
            SetCanvasAlpha(show ? MathF.Min(f, 1f) : MathF.Max(1f - f, 0f));
            yield return null;
        }
    }
}
