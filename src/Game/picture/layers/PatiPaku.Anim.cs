/*
 * Times eye blinks and lip movements from tables of (pattern, seconds) steps. Update compares the
 * caller's requested state with stat, restarts the clock through SetStat on a difference, and in a
 * running state lets Timing walk the table. Init has to come before the first Update, since the
 * constructor leaves tgtTime at 0 and the first step would pass at once. Layers of type MG_0 and
 * MG_1 are not animated.
 */
namespace Brenik.Game;

public sealed partial class PatiPaku
{
    public const float PATI_DEF_TIME = 0.05f;
    public const float PATI_CLS_TIME = 0.05f;
    public const float PAKU_DEF_TIME = 0.075f;
    public const float PAKU_CLS_TIME = 0.075f;

    private static AnimTbl[] Steps(params (int pattern, float time)[] steps) => Array.ConvertAll(steps, s => new AnimTbl(s.pattern, s.time));

    /// <summary>Blink cycles by layer type (<c>LOG0</c> takes the face table; the free pictures have none).</summary>
    public static readonly AnimTbl[][] patiTbl =
    [
        Steps((0, 1f), (1, 1f)),
        Steps((0, 1f), (1, 1f), (0, 1f), (1, 1f), (0, 1f), (1, 1f), (0, 1f)),
        Steps((0, 1f)),
        Steps((0, 2.25f), (1, 0.05f), (0, 7.3f), (1, 0.05f), (0, 5.05f), (1, 0.05f), (0, 0.05f), (1, 0.05f), (0, 5f)),
        Steps((0, 3.35f), (1, 0.05f), (0, 8.7f), (1, 0.05f), (0, 0.05f), (1, 0.05f), (0, 4.55f), (1, 0.05f), (0, 3f)),
        Steps((0, 4.75f), (1, 0.05f), (0, 5.6f), (1, 0.05f), (0, 4.25f), (1, 0.05f), (0, 0.05f), (1, 0.05f), (0, 5f)),
        Steps((0, 2.55f), (1, 0.05f), (0, 7.75f), (1, 0.05f), (0, 0.05f), (1, 0.05f), (0, 5.3f), (1, 0.05f), (0, 4f)),
    ];

    /// <summary>
    /// The first step of 0 s passes on the first update, even with dt 0, so the closed drawing is
    /// answered at once.
    /// </summary>
    public static readonly AnimTbl[] patiToCloseTbl = Steps((0, 0f), (1, PATI_CLS_TIME));
    public static readonly AnimTbl[] patiToOpenTbl = Steps((1, 0f), (0, PATI_DEF_TIME));
    /// <summary>
    /// Four steps of 0.075 s make a 0.3 s cycle; the last shows pattern 1 and the first pattern 0,
    /// so the drawings still alternate across the wrap.
    /// </summary>
    public static readonly AnimTbl[][] pakuTbl = [Steps((0, PAKU_DEF_TIME), (1, PAKU_DEF_TIME), (0, PAKU_DEF_TIME), (1, PAKU_DEF_TIME))];
    public static readonly AnimTbl[] pakuToCloseTbl = Steps((0, 0f), (1, PAKU_CLS_TIME));
    public static readonly AnimTbl[] pakuToOpenTbl = Steps((1, 0f), (0, PAKU_CLS_TIME));

    /// <summary>A blink or lip animator: steps through its cycle table in the normal state, through the to-close or
    /// to-open table when asked to change, and answers the pattern to show whenever a step begins.</summary>
    public sealed class Anim
    {
        public enum Style
        {
            Pati = 0,
            Paku = 1,
        }

        public enum Pattern
        {
            /// <summary>
            /// Timing casts table patterns to this type, so Beg and End must keep the values 0 and
            /// 1; Non only tells the caller that nothing changes.
            /// </summary>
            Non = -1,
            Beg = 0,
            End = 1,
        }

        public enum Stat
        {
            Normal = 0,
            ToClose = 1,
            Closed = 2,
            ToOpen = 3,
        }

        public readonly Zoza.Type type;
        public readonly Style style;
        public int tblIdx;
        public float curTime;
        /// <summary>
        /// The point on the clock of curTime at which the current step ends, a running sum over the
        /// cycle and not the step's own length.
        /// </summary>
        public float tgtTime;
        public Stat stat;
        /// <summary>
        /// The state before the latest SetStat; Update uses it to tell a return from Closed from
        /// other ways into Normal.
        /// </summary>
        public Stat oldstat;
        public readonly AnimTbl[] animTbl = [];
        public readonly AnimTbl[] closeTbl = [];
        public readonly AnimTbl[] openTbl = [];
        public readonly bool animflag = true;
        public int posY;
        /// <summary>
        /// Changed only by Timing; patterns that Update answers directly are not stored here.
        /// </summary>
        public Pattern pattern = Pattern.Beg;

        public Anim(Zoza.Type type, Style style)
        {
            this.type = type;
            this.style = style;
            // With animflag false, SetStat, Init and Update return early, so the tables can stay
            // empty and are not indexed.
            if (type is Zoza.Type.MG_0 or Zoza.Type.MG_1)
            {
                animflag = false;
                return;
            }
            if (style == Style.Paku)
            {
                (animTbl, closeTbl, openTbl) = (pakuTbl[0], pakuToCloseTbl, pakuToOpenTbl);
                return;
            }
            var index = type == Zoza.Type.LOG0 ? 1 : (int)type;
            // The cast to uint turns a negative index into a huge one, so one comparison sends
            // both out-of-range sides to row 0.
            animTbl = (uint)index < patiTbl.Length ? patiTbl[index] : patiTbl[0];
            (closeTbl, openTbl) = (patiToCloseTbl, patiToOpenTbl);
        }

        public Stat SetStat(Stat s)
        {
            if (!animflag) return stat;
            tblIdx = 0;
            curTime = 0f;
            tgtTime = s switch
            {
                Stat.ToOpen => openTbl[0].time,
                Stat.ToClose => closeTbl[0].time,
                Stat.Closed => 0f,
                _ => animTbl[0].time,
            };
            oldstat = stat;
            stat = s;
            return s;
        }

        /// <summary>Starts closed (for a closed or closing request) or in the normal cycle from its first step.</summary>
        public Stat Init(Stat s)
        {
            if (!animflag) return stat;
            var value = s is Stat.ToClose or Stat.Closed ? Stat.Closed : Stat.Normal;
            // Both are set beforehand because SetStat copies stat into oldstat; afterwards both
            // hold the starting state and no earlier one remains.
            stat = oldstat = value;
            return SetStat(value);
        }

        /// <summary>Advances one frame of <paramref name="dt"/> seconds towards the requested state, which a finished
        /// change writes back; the pattern to show, or <see cref="Pattern.Non"/> for no change.</summary>
        public Pattern Update(ref Stat requested, float dt)
        {
            if (!animflag) return Pattern.Non;
            var table = animTbl;
            if (stat != requested)
            {
                requested = SetStat(requested);
                if (requested == Stat.Normal)
                {
                    // From Closed, pattern 0 is answered straight away and the clock waits for the
                    // next update; from other states this frame's dt already counts.
                    if (oldstat == Stat.Closed) return Pattern.Beg;
                    return Timing(table, dt);
                }
                // Answered here because the Closed case below returns Non, and the closed drawing
                // would not be shown. Closed is pattern 1 for eyes but pattern 0 for lips.
                if (requested == Stat.Closed) return style == Style.Pati ? Pattern.End : Pattern.Beg;
            }
            switch (stat)
            {
                case Stat.ToOpen:
                    // Lips do not walk their opening table; they enter the normal cycle in the
                    // same update.
                    if (style == Style.Paku)
                    {
                        requested = SetStat(Stat.Normal);
                        return Pattern.Beg;
                    }
                    // False on the first update, where Timing moves to step 1 and answers Beg;
                    // true on the next, which ends the opening.
                    if (openTbl[tblIdx].pattern == 0)
                    {
                        requested = SetStat(Stat.Normal);
                        return Pattern.Beg;
                    }
                    return Timing(openTbl, dt);
                case Stat.Closed:
                    return Pattern.Non;
                case Stat.ToClose:
                    if (style == Style.Paku)
                    {
                        requested = SetStat(Stat.Closed);
                        return Pattern.Beg;
                    }
                    if (closeTbl[tblIdx].pattern == 1)
                    {
                        // Writing Closed back matters: if the caller still asked for ToClose, the
                        // next update would see a difference and start the closing again.
                        requested = SetStat(Stat.Closed);
                        return Pattern.End;
                    }
                    return Timing(closeTbl, dt);
                default:
                    return Timing(animTbl, dt);
            }
        }

        private Pattern Timing(AnimTbl[] table, float dt)
        {
            curTime += dt;
            if (curTime < tgtTime) return Pattern.Non;
            // Drops the overshoot, so a long frame moves one step only. Lips in the normal cycle
            // with dt 0.05: 0.05 is under 0.075, then 0.10 passes it, curTime becomes 0.075,
            // tgtTime 0.15 and the answer is End.
            curTime = tgtTime;
            tblIdx++;
            if (tblIdx >= table.Length)
            {
                tblIdx = 0;
                curTime = 0f;
                tgtTime = table[0].time;
            }
            else tgtTime += table[tblIdx].time;
            pattern = (Pattern)table[tblIdx].pattern;
            return pattern;
        }
    }
}
