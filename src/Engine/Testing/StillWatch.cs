using Engine.Rendering;

namespace Engine.Testing;

/// <summary>
/// Watches a control's drawn rect frame by frame until a press may land on it: a click is a press and a release a
/// frame apart, and one on a control still moving (a window opening, a row sliding in) would be let go off it and
/// lost. The rect must stay the same for <see cref="StillFrames"/> frames in a row; one that keeps moving (a button
/// that pulses without end) is pressed where it is after <see cref="MaxSettleFrames"/>, as a player would.
/// </summary>
internal sealed class StillWatch
{
    public const int StillFrames = 2;

    public const int MaxSettleFrames = 60;

    private RectF? _last;
    private int _still, _settling;

    /// <summary>Takes this frame's rect; true once the press may land.</summary>
    public bool Settled(RectF rect)
    {
        _still = rect == _last ? _still + 1 : 0;
        _last = rect;
        return _still >= StillFrames || _settling++ >= MaxSettleFrames;
    }

    /// <summary>The control could not be pressed this frame: its stillness counts again from its next rect.</summary>
    public void Lost()
    {
        _last = null;
        _still = 0;
    }
}
