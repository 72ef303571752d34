using Engine;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>A button that answers the pointer held still on it (the event system's long press) with
/// <see cref="onLongPress"/>; the release after a long press clicks nothing.</summary>
public sealed class LongPressButton : Component, ILongPressHandler
{
    public readonly UiEvent onLongPress = new();

    public void OnLongPress(PointerEventData data) => onLongPress.Invoke();
}
