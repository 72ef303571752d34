namespace Engine.Ui;

/// <summary>A widget that runs its click listeners when released over itself after a press on itself, unless the
/// pointer moved past the drag threshold in between (then a scroll view under it scrolls instead).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
