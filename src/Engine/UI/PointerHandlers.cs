namespace Brackwold.Engine;

// Pointer notifications a component receives when it is the nearest handler of its kind on the
// element under the pointer or on one of its ancestors (see PointerRouter).

/// <summary>The pointer went down on the element.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>The pointer that pressed the element was released (wherever it is).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>The pointer was released over the element it pressed, without a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>The pointer that pressed the element moved (every move while pressed).</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }

/// <summary>The pointer that pressed the element moved beyond the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

/// <summary>The pointer of a begun drag was released (after the release notification).</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>The pointer came over the element.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }

/// <summary>The pointer left the element (moved off it, was released or was cancelled).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }

/// <summary>The pointer that pressed the element was cancelled by the system: no release, click or drag end follows.</summary>
public interface IPointerCancelHandler { void OnPointerCancel(PointerEventData data); }
