using System.Numerics;
using Engine;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>
/// Recognises a quick swipe in one of four directions on a UI area with drag events: the drag must travel an
/// eighth of the shorter screen side within 0.3 s; a rest of more than 0.1 s during the drag starts the swipe again
/// from there. The callback runs when the drag ends and reads the result with <see cref="GetDirection"/>.
/// </summary>
public sealed class Flick : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DISTANCE_MIN = 8.0f;
    public const float TOUCH_TIME_MAX = 0.3f;
    public const float STOP_TIME_MAX = 0.1f;

    public enum Direction
    {
        Non = 0,
        Top = 1,
        Bottom = 2,
        Left = 3,
        Right = 4,
    }

    public Vector3 touchStartPos;
    public Vector3 touchEndPos;
    public Vector3 dragPos;
    public float touchTime;
    public float stopTime;
    public float distanceMin;
    public Action? callback;

    public void Init(Action? callback)
    {
        distanceMin = Math.Min(Screen.Width, Screen.Height) / DISTANCE_MIN;
        touchStartPos = touchEndPos = Vector3.Zero;
        touchTime = stopTime = 0f;
        this.callback = callback;
    }

    public void EventTrrigerBeginDrag()
    {
        touchStartPos = touchEndPos = Pointer();
        touchTime = stopTime = 0f;
    }

    public void EventTrrigerDrag()
    {
        stopTime = 0f;
        touchTime += Time.Delta;
    }

    public void EventTrrigerEndDrag()
    {
        touchEndPos = Pointer();
        callback.Call();
    }

    public void OnBeginDrag(PointerEventData data) => EventTrrigerBeginDrag();

    public void OnDrag(PointerEventData data) => EventTrrigerDrag();

    public void OnEndDrag(PointerEventData data) => EventTrrigerEndDrag();

    protected override void OnUpdate()
    {
        if (touchTime <= 0f) return;
        var now = Pointer();
        if (dragPos == now)
        {
            stopTime += Time.Delta;
            if (stopTime > STOP_TIME_MAX)
            {
                touchStartPos = touchEndPos = now;
                touchTime = stopTime = 0f;
                return;
            }
        }
        dragPos = now;
    }

    /// <summary>The direction of the swipe that just ended, then the detector is reset; a drag that ended where it
    /// began gives <see cref="Direction.Non"/> and resets nothing. Horizontal movement wins over vertical.</summary>
    public Direction GetDirection()
    {
        if (touchStartPos == touchEndPos) return Direction.Non;
        var result = Direction.Non;
        if (touchTime < TOUCH_TIME_MAX)
        {
            var d = distanceMin;
            if (touchEndPos.X < touchStartPos.X - d) result = Direction.Left;
            else if (touchEndPos.X > touchStartPos.X + d) result = Direction.Right;
            else if (touchEndPos.Y > touchStartPos.Y + d) result = Direction.Top;
            else if (touchEndPos.Y < touchStartPos.Y - d) result = Direction.Bottom;
        }
        touchStartPos = touchEndPos = Vector3.Zero;
        touchTime = stopTime = 0f;
        return result;
    }

    private static Vector3 Pointer() => new(Input.PointerPosition, 0f);
}
