using Orvo.UIFramework;

/// <summary>The move marker beside the hero; its view is View/UIView/MoveTargetUIView.</summary>
public sealed class MoveTargetContent : AbsContent
{
    public override UIContentType ContentType => UIContentType.UIView;
}
