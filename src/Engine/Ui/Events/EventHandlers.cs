namespace Engine.Ui;

/// <summary>Marks a component that receives pointer events. Events go to the nearest object, from the hit graphic
/// up the tree, that has an active and enabled component of the handler's type.</summary>
public interface IEventHandler { }

public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData data); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData data); }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData data); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData data); }

/// <summary>A release over the object that took the press, without moving past the drag threshold.</summary>
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData data); }

/// <summary>The pointer held still on the object for <see cref="EventSystem.LongPressSeconds"/>; the release then clicks nothing.</summary>
public interface ILongPressHandler : IEventHandler { void OnLongPress(PointerEventData data); }

public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData data); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData data); }

/// <summary>A drag ended with the pointer over this object.</summary>
public interface IDropHandler : IEventHandler { void OnDrop(PointerEventData data); }

public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData data); }

/// <summary>The object became the selected one (an input field taking the keyboard) or stopped being it.</summary>
public interface ISelectHandler : IEventHandler { void OnSelect(); }
public interface IDeselectHandler : IEventHandler { void OnDeselect(); }
