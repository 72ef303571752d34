/*
 * Lets the player step the battle speed and jolts the shakeBase objects around stored rest
 * positions. ShakeInit must first record originPosition; afterwards each Shake call picks one of
 * three modes from the flags in BattleParameter: a decaying shake begun by ShakeStart, a timed one
 * begun by ShekeTimeControl, or one held as long as shake_keep is set. The decaying mode outranks
 * the other two, and the timed mode outranks the held one. ShakeBy displaces the objects and
 * PutBack returns them to rest.
 */
using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

// The battle speed and the screen shake.
public sealed partial class BattleManager
{
    /// <summary>The speed button: 1 → 2 → 3 → 1, in force from the next choice of an actor.</summary>
    public void ChangeAnimationSpeed()
    {
        var p = Parameter;
        p.nextBattleSpeed = p.nextBattleSpeed > 2 ? 1 : p.nextBattleSpeed + 1;
        if (battleSpeedText is not null) battleSpeedText.Text = "×" + p.nextBattleSpeed;
        // Saved only when the speed is to be carried over; without a PreferenceManager the default
        // constant decides.
        if (PreferenceManager.Instance?.data.InheritingBattleSpeed ?? PreferenceManager.DEFAULT_INHERITING_BATTLE_SPEED)
        {
            PlayerPrefs.Current.SetInt(PrefBattleSpeed, p.nextBattleSpeed);
            PlayerPrefs.Current.Save();
        }
        SoundUtil.Bse.Play("BSE_008");
    }

    public void ShakeInit()
    {
        var p = Parameter;
        p.shake_time_control = false;
        p.shake_keep = false;
        p.shake_do = false;
        p.shake_back_gradually = false;
        originPosition = shakeBase.Select(t => t.Transform.Position).ToList();
    }

    /// <summary>One shake step; the frame step calls it with true first and with false at the end.</summary>
    public void Shake(bool time)
    {
        var p = BattleParameter.Instance;
        if (p is null) return;
        if (p.shake_back_gradually)
        {
            // The decay runs on the closing call alone, so the radius shrinks once per frame:
            // intensity 3 with decay 1 gives the radii 3, 2 and 1, then the objects are put back.
            if (time) return;
            if (p.shake_intensity > 0f)
            {
                ShakeBy(p, p.shake_intensity);
                p.shake_intensity -= p.shake_decay;
            }
            else
            {
                if (shakeBase.Count > 0 && originPosition.Count > 0 && shakeBase[0].Transform.Position != originPosition[0]) PutBack();
                p.shake_back_gradually = false;
            }
            return;
        }
        if (!p.shake_time_control)
        {
            // shake_do remembers that the held shake moved the objects, so they are put back once
            // after shake_keep is cleared.
            if (p.shake_keep)
            {
                if (!time) return;
                ShakeBy(p, p.coef_shake_intensity);
                p.shake_do = true;
            }
            else if (p.shake_do)
            {
                PutBack();
                p.shake_do = false;
            }
            return;
        }
        if (!time) return;
        p.shake_durationt_time -= Time.Delta;
        if (p.shake_durationt_time > 0f)
        {
            ShakeBy(p, p.shake_intensity);
        }
        else
        {
            PutBack();
            p.shake_durationt_time = 0f;
            p.shake_intensity = 0f;
            p.shake_time_control = false;
        }
    }

    /// <summary>Counts the steps of the running decaying shake (a test reads it).</summary>
    public int shakeSteps;

    private void ShakeBy(BattleParameter p, float radius)
    {
        // One offset serves all objects, so they move together; it is added to the rest position,
        // not the current one, so the steps cannot add up to a drift.
        var offset = p.presentationRand.InsideUnitSphere() * radius;
        shakeSteps++;
        for (int i = 0; i < shakeBase.Count && i < originPosition.Count; i++) shakeBase[i].Transform.Position = originPosition[i] + offset;
    }

    private void PutBack()
    {
        for (int i = 0; i < shakeBase.Count && i < originPosition.Count; i++) shakeBase[i].Transform.Position = originPosition[i];
    }

    public void ShekeTimeControl(float seconds)
    {
        var p = Parameter;
        p.shake_time_control = true;
        p.shake_durationt_time = seconds;
        p.shake_intensity = p.coef_shake_intensity;
    }

    public void ShakeReset()
    {
        var p = Parameter;
        PutBack();
        p.shake_durationt_time = 0f;
        p.shake_time_control = false;
        p.shake_keep = false;
        p.shake_do = false;
        p.shake_back_gradually = false;
        p.shake_intensity = 0f;
    }

    /// <summary>A hit starts the decaying shake again at its full radius.</summary>
    public void ShakeStart()
    {
        var p = Parameter;
        p.shake_intensity = p.coef_shake_intensity;
        p.shake_back_gradually = true;
    }
}
