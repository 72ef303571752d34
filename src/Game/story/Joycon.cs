using Engine;

namespace Brenik.Adv;

/// <summary>
/// The pad input layer of the story engines, the movie player and the debug overlay: thirty virtual buttons, one
/// bit each of a 32-bit word, and three state words that callers test with a mask: newly pressed, pressed or
/// repeating, held. The back end is the keyboard (the story's key map: Return OK, Backspace cancel and window,
/// Escape help, M backlog, Tab automatic play, E skip and backlog bottom, W/S up and down, Q backlog top); presses a
/// scene or a test reports through <see cref="Button.Press"/> join the next poll. Queries answer only while the
/// running screen's input source is the valid one (<see cref="ValidCheck"/>).
/// </summary>
public static class Joycon
{
    public enum CTRL
    {
        CIRCLE = 0, CROSS = 1, TRIANGLE = 2, SQUARE = 3, L3 = 4, R3 = 5, LB = 6, RB = 7, LT = 8, RT = 9, START = 10, SELECT = 11,
        LEFT = 12, UP = 13, RIGHT = 14, DOWN = 15, LLEFT = 16, LUP = 17, LRIGHT = 18, LDOWN = 19, RLEFT = 20, RUP = 21,
        RRIGHT = 22, RDOWN = 23, LSL = 24, LSR = 25, RSL = 26, RSR = 27, PS4_SHARE = 28, PADDING = 29,
        MAX = 30,
        SWICHT_MAX = 28,
    }

    public const int JC_MAX_BIT = 30;

    public const uint SCE_CTRL_CIRCLE = 1u << 0, SCE_CTRL_CROSS = 1u << 1, SCE_CTRL_TRIANGLE = 1u << 2, SCE_CTRL_SQUARE = 1u << 3,
        SCE_CTRL_L3 = 1u << 4, SCE_CTRL_R3 = 1u << 5, SCE_CTRL_LB = 1u << 6, SCE_CTRL_RB = 1u << 7, SCE_CTRL_LT = 1u << 8,
        SCE_CTRL_RT = 1u << 9, SCE_CTRL_START = 1u << 10, SCE_CTRL_SELECT = 1u << 11, SCE_CTRL_LEFT = 1u << 12,
        SCE_CTRL_UP = 1u << 13, SCE_CTRL_RIGHT = 1u << 14, SCE_CTRL_DOWN = 1u << 15, SCE_CTRL_LLEFT = 1u << 16,
        SCE_CTRL_LUP = 1u << 17, SCE_CTRL_LRIGHT = 1u << 18, SCE_CTRL_LDOWN = 1u << 19, SCE_CTRL_RLEFT = 1u << 20,
        SCE_CTRL_RUP = 1u << 21, SCE_CTRL_RRIGHT = 1u << 22, SCE_CTRL_RDOWN = 1u << 23, SCE_CTRL_LSL = 1u << 24,
        SCE_CTRL_LSR = 1u << 25, SCE_CTRL_RSL = 1u << 26, SCE_CTRL_RSR = 1u << 27, SCE_CTRL_SHARE = 1u << 28;

    public const uint JC_OK = SCE_CTRL_CIRCLE, JC_PAD_R = SCE_CTRL_CIRCLE, JC_CANCEL = SCE_CTRL_CROSS, JC_PAD_D = SCE_CTRL_CROSS,
        JC_PAD_U = SCE_CTRL_TRIANGLE, JC_PAD_L = SCE_CTRL_SQUARE, JC_LTRG3 = SCE_CTRL_L3, JC_RTRG3 = SCE_CTRL_R3,
        JC_LTRG1 = SCE_CTRL_LB, JC_LTRG = SCE_CTRL_LB, JC_RTRG1 = SCE_CTRL_RB, JC_RTRG = SCE_CTRL_RB, JC_LTRG2 = SCE_CTRL_LT,
        JC_RTRG2 = SCE_CTRL_RT, JC_START = SCE_CTRL_START, JC_OPTIONS = SCE_CTRL_START, JC_SELECT = SCE_CTRL_SELECT,
        JC_PADPRESS = SCE_CTRL_SELECT, JC_KEY_L = SCE_CTRL_LEFT, JC_KEY_U = SCE_CTRL_UP, JC_KEY_R = SCE_CTRL_RIGHT,
        JC_KEY_D = SCE_CTRL_DOWN, JC_LSTICK_L = SCE_CTRL_LLEFT, JC_LSTICK_U = SCE_CTRL_LUP, JC_LSTICK_R = SCE_CTRL_LRIGHT,
        JC_LSTICK_D = SCE_CTRL_LDOWN, JC_RSTICK_L = SCE_CTRL_RLEFT, JC_RSTICK_U = SCE_CTRL_RUP, JC_RSTICK_R = SCE_CTRL_RRIGHT,
        JC_RSTICK_D = SCE_CTRL_RDOWN, JC_LJOYCON_SL = SCE_CTRL_RSL, JC_LJOYCON_SR = SCE_CTRL_RSL, JC_RJOYCON_SL = SCE_CTRL_RSL,
        JC_RJOYCON_SR = SCE_CTRL_RSR, JC_SHARE = SCE_CTRL_SHARE;

    /// <summary>The aliases as an enumeration, named without the prefix.</summary>
    public enum JC : uint
    {
        OK = JC_OK, PAD_R = JC_PAD_R, CANCEL = JC_CANCEL, PAD_D = JC_PAD_D, PAD_U = JC_PAD_U, PAD_L = JC_PAD_L,
        LTRG3 = JC_LTRG3, RTRG3 = JC_RTRG3, LTRG1 = JC_LTRG1, LTRG = JC_LTRG, RTRG1 = JC_RTRG1, RTRG = JC_RTRG,
        LTRG2 = JC_LTRG2, RTRG2 = JC_RTRG2, START = JC_START, OPTIONS = JC_OPTIONS, SELECT = JC_SELECT,
        PADPRESS = JC_PADPRESS, KEY_L = JC_KEY_L, KEY_U = JC_KEY_U, KEY_R = JC_KEY_R, KEY_D = JC_KEY_D,
        LSTICK_L = JC_LSTICK_L, LSTICK_U = JC_LSTICK_U, LSTICK_R = JC_LSTICK_R, LSTICK_D = JC_LSTICK_D,
        RSTICK_L = JC_RSTICK_L, RSTICK_U = JC_RSTICK_U, RSTICK_R = JC_RSTICK_R, RSTICK_D = JC_RSTICK_D,
        LJOYCON_SL = JC_LJOYCON_SL, LJOYCON_SR = JC_LJOYCON_SR, RJOYCON_SL = JC_RJOYCON_SL, RJOYCON_SR = JC_RJOYCON_SR,
        SHARE = JC_SHARE,
    }

    /// <summary>The keyboard back end: each key drives the buttons of its bits.</summary>
    public static readonly IReadOnlyList<(Key Key, uint Bits)> KeyMap =
    [
        (Key.Enter, 1), (Key.Backspace, 2), (Key.Escape, 1024), (Key.M, 8), (Key.Tab, 4), (Key.E, 128),
        (Key.W, 8192), (Key.S, 32768), (Key.Q, 64),
    ];

    /// <summary>Frames a button is held before it repeats, and frames between repeats.</summary>
    public const int RepeatDelay = 12, RepeatInterval = 4;

    /// <summary>The layer's state: each runtime has its own (games side by side in one process do not share a pad).</summary>
    private sealed class State
    {
        public string validName = "";
        public string inputName = "";
        public bool enabled;
        public uint stat_trg, stat_seq, stat_drc, stat_old;
        public uint pressed;
        public readonly int[] heldFrames = new int[JC_MAX_BIT];
    }

    private static State S => PerRuntime<State>.Current;

    /// <summary>Setting makes the name both the valid and the current source, clears the state words and
    /// enables the layer.</summary>
    public static string ValidName
    {
        get => S.validName;
        set
        {
            var s = S;
            s.validName = value ?? "";
            s.inputName = s.validName;
            Button.Reset();
            s.enabled = true;
        }
    }

    public static string InputName
    {
        get => S.inputName;
        set => S.inputName = value ?? "";
    }

    /// <summary>Enabled, both names non-empty and the same.</summary>
    public static bool ValidCheck()
    {
        var s = S;
        return s.enabled && s.validName.Length > 0 && s.inputName.Length > 0 && s.inputName == s.validName;
    }

    public static class Button
    {
        /// <summary>The buttons newly pressed this frame (0 while the layer is not valid).</summary>
        public static uint Trigger => ValidCheck() ? S.stat_trg : 0;

        /// <summary>Pressed this frame or repeating while held.</summary>
        public static uint Repeat => ValidCheck() ? S.stat_seq : 0;

        /// <summary>Held.</summary>
        public static uint Direction => ValidCheck() ? S.stat_drc : 0;

        public static uint PreviousDirection => S.stat_old;

        /// <summary>Once per frame: the held buttons become the previous ones, then the words are filled from the
        /// keyboard and the reported presses.</summary>
        public static void Polling()
        {
            var s = S;
            s.stat_old = s.stat_drc;
            s.stat_trg = s.stat_seq = s.stat_drc = 0;
            uint down = s.pressed, held = s.pressed;
            s.pressed = 0;
            if (EngineRuntime.CurrentOrNull is not null)
            {
                foreach (var (key, bits) in KeyMap)
                {
                    if (Input.GetKeyDown(key)) down |= bits;
                    if (Input.GetKey(key)) held |= bits;
                }
            }
            s.stat_trg = down;
            s.stat_drc = held;
            s.stat_seq = down;
            for (var i = 0; i < JC_MAX_BIT; i++)
            {
                var bit = 1u << i;
                if ((held & bit) == 0)
                {
                    s.heldFrames[i] = 0;
                    continue;
                }
                var frames = ++s.heldFrames[i];
                if (frames > RepeatDelay && (frames - RepeatDelay) % RepeatInterval == 0) s.stat_seq |= bit;
            }
        }

        /// <summary>Reports button presses; they are pressed, and held, for the next poll's frame.</summary>
        public static void Press(uint bits) => S.pressed |= bits;

        public static bool GetTrigger(int port, uint mask) => ValidCheck() && (mask & S.stat_trg) != 0;

        public static bool GetSequence(int port, uint mask) => ValidCheck() && (mask & S.stat_seq) != 0;

        public static bool GetDirect(int port, uint mask) => ValidCheck() && (mask & S.stat_drc) != 0;

        internal static void Reset()
        {
            var s = S;
            s.pressed = 0;
            s.stat_trg = s.stat_seq = s.stat_drc = s.stat_old = 0;
            Array.Clear(s.heldFrames);
        }
    }
}
