using Orvo.UIFramework;

/// <summary>The chapter list of the hall.</summary>
public sealed class LevelSelectContent : AbsContent
{
    public override UIContentType ContentType => UIContentType.UIView;
}
