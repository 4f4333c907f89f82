namespace Gatefall.Engine.UI;

/// <summary>Marker of components that take pointer events.</summary>
public interface IPointerEventHandler { }

public interface IPointerDownHandler : IPointerEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IPointerEventHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IPointerEventHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Sent at press time to the object that would take a drag, before any movement.</summary>
public interface IInitializePotentialDragHandler : IPointerEventHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IPointerEventHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IPointerEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IPointerEventHandler { void OnEndDrag(PointerEventData e); }

public enum PointerEventKind { Down, Up, Click, InitializePotentialDrag, BeginDrag, Drag, EndDrag }
