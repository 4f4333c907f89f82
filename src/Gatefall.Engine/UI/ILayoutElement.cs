namespace Gatefall.Engine.UI;

/// <summary>What an element asks of a layout group: minimum, preferred and flexible sizes (−1 when it has no opinion).</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
    float FlexibleWidth { get; }
    float FlexibleHeight { get; }
}
