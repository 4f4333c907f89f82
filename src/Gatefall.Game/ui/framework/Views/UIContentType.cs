namespace Orvo.UIFramework;

/// <summary>The kind of a view; its name is part of the view's resource path, its value the default priority.</summary>
public enum UIContentType
{
    UIView = 0,
    OverView = 1,
    DialogView = 2,
    BlockView = 3,
}
