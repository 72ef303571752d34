/*
 * Plays the animations of the choice list as routines that are polled from outside. The first call
 * of a Run method starts its routine through Poll and returns false; later calls return false
 * until the routine has set animeEnd, then true once, which also clears the state for the next
 * animation. Each polled routine therefore has to set animeEnd as its last act. The slide-in also
 * fills choiceAnimeEnd, one flag per option, which the view animation reads.
 */
using System.Collections;
using Engine;

namespace Brenik.Adv;

/// <summary>The choice list's animations: the options sliding in one after another, the others fading away
/// after a pick, the picked one fading out. Each is polled once a frame until it reports done.</summary>
public sealed class AdvMenuSub : AdvDataBase
{
    public const float ADV_MENU_FIN_TIME = 0.15f, ADV_MENU_FIN_ADD_TIME = 0.075f, ADV_MENU_FIN_X = 384f;
    public const float ADV_MENU_VIEW_WHITE_TIME = 0.4f, ADV_MENU_VIEW_WAIT = 1.0f, ADV_MENU_FOT_TIME = 0.15f;

    public struct Data
    {
        public bool coroutineNow;
        public bool animeEnd;
        public List<bool> choiceAnimeEnd;
    }

    public AdvDraw advDraw = null!;
    private Data data = new() { choiceAnimeEnd = [] };
    private Routine? running;

    /// <summary>
    /// The list is copied as well, because copying the struct alone would hand out the live list.
    /// </summary>
    public Data GetData() => data with { choiceAnimeEnd = [.. data.choiceAnimeEnd] };

    public override void DataInit()
    {
        StopRoutine(running);
        data = new Data { choiceAnimeEnd = [] };
    }

    public bool AdvMenuSubInRun(int count) => Poll(() => CoAdvMenuSubInRun(count));

    public bool AdvMenuSubViewRun(int selected) => Poll(() => CoAdvMenuSubViewRun(selected));

    public bool AdvMenuSubOutRun(int selected) => Poll(() => CoAdvMenuSubOutRun(selected));

    /// <summary>
    /// The factory is used only by the call that starts an animation; while one is running, the
    /// polls just watch animeEnd.
    /// </summary>
    private bool Poll(Func<IEnumerator> routine)
    {
        if (!data.coroutineNow)
        {
            data.coroutineNow = true;
            data.animeEnd = false;
            running = StartRoutine(routine());
            return false;
        }
        if (!data.animeEnd) return false;
        data.coroutineNow = false;
        data.animeEnd = false;
        return true;
    }

    private static float SmoothStep(float from, float to, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return from + (to - from) * (u * u * (3f - 2f * u));
    }

    private static float Dt => Engine.Time.Delta;

    public IEnumerator CoAdvMenuSubInRun(int count)
    {
        advDraw.AdvDrawSetChoicesActive(true);
        advDraw.AdvDrawSetChoicesPos(false);
        data.choiceAnimeEnd = [.. Enumerable.Repeat(false, count)];
        // The options are made transparent before the first one starts, so each stays unseen until
        // its own slide begins.
        for (var k = 0; k < count && k < advDraw.advChoice.Count; k++)
        {
            advDraw.advChoice[k].SetAlpha(0f);
            advDraw.advChoice[k].SetSelected(false);
        }
        float t = 0f;
        var next = 0;
        while (next < count)
        {
            t += Dt;
            // Starts are at least 0.075 s apart and a slide takes 0.15 s, so neighbours overlap:
            // with three options the last starts at about 0.225 s and is in at about 0.375 s.
            if (t >= ADV_MENU_FIN_ADD_TIME)
            {
                StartRoutine(CoAdvMenuSubChoiceInRun(next));
                t = 0f;
                next++;
            }
            yield return null;
        }
        while (count > 0 && !data.choiceAnimeEnd[count - 1]) yield return null;
        // Only the last option's flag is awaited: it starts last and all slides take the same
        // time.
        data.animeEnd = true;
    }

    public IEnumerator CoAdvMenuSubChoiceInRun(int position)
    {
        if ((uint)position >= (uint)advDraw.advChoice.Count) yield break;
        var choice = advDraw.advChoice[position];
        // Even positions come from +384 and odd ones from -384, so the options enter from
        // alternating sides.
        var start = position % 2 == 1 ? -ADV_MENU_FIN_X : ADV_MENU_FIN_X;
        for (var t = 0f; t < ADV_MENU_FIN_TIME; t += Dt)
        {
            var u = t / ADV_MENU_FIN_TIME;
            choice.SetPosition(SmoothStep(start, 0f, u), 0f, 0f);
            choice.SetAlpha(SmoothStep(0f, 1f, u));
            yield return null;
        }
        // The loop ends before u reaches 1, so the resting position and full alpha are set
        // outright.
        choice.SetPosition(0f, 0f, 0f);
        choice.SetAlpha(1f);
        if (position < data.choiceAnimeEnd.Count) data.choiceAnimeEnd[position] = true;
    }

    public IEnumerator CoAdvMenuSubViewRun(int selected)
    {
        var shown = data.choiceAnimeEnd.Count;
        for (var t = 0f; t < ADV_MENU_VIEW_WHITE_TIME; t += Dt)
        {
            // A pick made while the options still slide in: the view ends as soon as they are in.
            if (!data.choiceAnimeEnd.All(x => x))
            {
                while (!data.choiceAnimeEnd.All(x => x)) yield return null;
                // Ends the highlight that AdvmenuRunOk switched on at 0.6 when the pick was made.
                Flash(selected);
                data.animeEnd = true;
                yield break;
            }
            // The picked option is left out and keeps its alpha; at 0.2 of the 0.4 s the others
            // are at 0.5.
            for (var k = 0; k < shown && k < advDraw.advChoice.Count; k++)
                if (k != selected) advDraw.advChoice[k].SetAlpha(SmoothStep(1f, 0f, t / ADV_MENU_VIEW_WHITE_TIME));
            yield return null;
        }
        Flash(selected);
        for (var t = 0f; t < ADV_MENU_VIEW_WAIT; t += Dt) yield return null;
        data.animeEnd = true;
    }

    private void Flash(int selected)
    {
        if ((uint)selected < (uint)advDraw.advChoice.Count) advDraw.advChoice[selected].FlashSetAlphaAndActive(0f, false);
    }

    public IEnumerator CoAdvMenuSubOutRun(int selected)
    {
        // An index without a drawn option gives null: nothing fades, but the time still passes and
        // the end is reported, so the choice can close.
        var choice = (uint)selected < (uint)advDraw.advChoice.Count ? advDraw.advChoice[selected] : null;
        for (var t = 0f; t < ADV_MENU_FOT_TIME; t += Dt)
        {
            choice?.SetAlpha(SmoothStep(1f, 0f, t / ADV_MENU_FOT_TIME));
            yield return null;
        }
        // The choices are reset only after the fade, so they do not change while still visible.
        advDraw.AdvDrawChoiceInit();
        data.animeEnd = true;
    }
}
