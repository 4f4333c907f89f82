using Orvo.UIFramework;

/// <summary>The floating-number layer of the room; its view is View/UIView/DamageLableUIView.</summary>
public sealed class DamageLableContent : AbsContent
{
    public override UIContentType ContentType => UIContentType.UIView;
}
