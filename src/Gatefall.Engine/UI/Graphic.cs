using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>
/// A drawable UI element (image or text). Its colour's alpha multiplies with the alpha groups above;
/// <see cref="RaycastTarget"/> makes it catch the pointer. Controls (buttons, toggles) tint it through
/// <see cref="Tint"/>, which multiplies with <see cref="Color"/> and leaves it untouched.
/// </summary>
public abstract class Graphic : Component
{
    [NotCopied] private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public Color Tint { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public RectTransform RectTransform => _rect ??= UiAttach.Rect(this);

    protected override void OnCreated() => _rect ??= UiAttach.Rect(this);

    protected override void OnEnabled()
    {
        var rt = RectTransform;
        if (rt.Graphic is { } other && !ReferenceEquals(other, this) && other.IsActiveAndEnabled)
            Log.Warning($"\"{SceneObject.Name}\" has two graphics ({other.GetType().Name}, {GetType().Name}); only the last enabled one is drawn.");
        rt.Graphic = this;
        UiWorld.Current.GraphicCount++;
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && ReferenceEquals(_rect.Graphic, this)) _rect.Graphic = null;
        UiWorld.Current.GraphicCount--;
    }

    /// <summary>Appends this graphic's quads and text runs to the frame's draw list.</summary>
    internal abstract void Populate(UiDrawList list, in UiNode node);

    /// <summary>Whether a screen point hits this graphic (inside its rectangle by default).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);
}
