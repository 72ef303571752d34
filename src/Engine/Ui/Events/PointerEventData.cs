using System.Numerics;

namespace Engine.Ui;

/// <summary>The state of the pointer as the event system sends it to handlers (one instance, reused).</summary>
public sealed class PointerEventData
{
    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y: positive away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer now, and the one under it when it went down.</summary>
    public Graphic? CurrentHit { get; internal set; }
    public Graphic? PressHit { get; internal set; }

    /// <summary>The object the pointer is over (the hit graphic's object).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the pointer went down, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes the drag (a drag handler above the pressed object), or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>Whether a release would still click: false once the pointer moved past the drag threshold.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A drag handler may clear this in its initialize-drag handler to begin at once, without the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public double PressTime { get; internal set; }

    public bool LongPressed { get; internal set; }

    internal SceneObject? LongPressTarget;
}
