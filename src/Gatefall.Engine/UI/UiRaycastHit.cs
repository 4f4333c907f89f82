namespace Gatefall.Engine.UI;

/// <summary>A graphic under the pointer: its object, the graphic and the canvas unit it was drawn in.</summary>
public readonly record struct UiRaycastHit(SceneObject Object, Graphic Graphic, Canvas Canvas, int SortingOrder);
