using Orvo.UIFramework;

/// <summary>The HP-bar layer of the room; its view is View/UIView/HpUIView.</summary>
public sealed class HpContent : AbsContent
{
    public override UIContentType ContentType => UIContentType.UIView;
}
