using Orvo.UIFramework;

/// <summary>The stick overlay; its view is View/OverView/JoystickOverView.</summary>
public sealed class JoystickContent : AbsContent
{
    public override UIContentType ContentType => UIContentType.OverView;
}
