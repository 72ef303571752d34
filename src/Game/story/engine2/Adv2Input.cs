using Brenik.Adv;
using Engine;

namespace Brenik.Adv2;

/// <summary>The second engine's input tester: which wait the engine is in, and whether the player's click lets it
/// go on. The three button bits are the same bit, so a pad press never counts as a click here: a screen click in
/// the right state does.</summary>
public sealed class Adv2Input : Component
{
    public enum State
    {
        None = 0,
        CmdWait = 1,
        Branch = 2,
        BackLog = 3,
        SysMenu = 4,
    }

    public const uint JC_WAIT = 1;
    public const uint JC_AUTO = 1;
    public const uint JC_SKIP = 1;

    public State state = State.None;

    /// <summary>Sets the state; true when it changed.</summary>
    public bool ChangeState(State next)
    {
        if (state == next) return false;
        state = next;
        return true;
    }

    public bool IsClickedBtnWait(bool checkOverUi, State wanted)
    {
        if (state != wanted) return false;
        if (IsClickedBtnSkip() || IsClickedBtnAuto()) return false;
        return IsButtonClick(JC_WAIT) || IsMouseClick(checkOverUi);
    }

    /// <summary>Whether the primary pointer button went down this frame; with <paramref name="checkOverUi"/> not
    /// when no touch is active or the touch is over an interface element.</summary>
    public bool IsMouseClick(bool checkOverUi)
    {
        if (checkOverUi && (Input.TouchCount == 0 || EngineRuntime.Current.Ui.Events.IsPointerOverUi)) return false;
        return Input.PointerDown;
    }

    public bool IsButtonClick(uint bits) => (Joycon.Button.Trigger & bits) != 0;

    public bool IsClickedBtnSkip() => IsButtonClick(JC_SKIP);

    public bool IsClickedBtnAuto() => IsButtonClick(JC_AUTO);
}
