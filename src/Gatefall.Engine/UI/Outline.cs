using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>An outline around the <see cref="Text"/> on the same object; switch it with <see cref="Component.Enabled"/>.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas units (x and y).</summary>
    public Vector2 EffectDistance { get; set; } = new(2, 2);
}
