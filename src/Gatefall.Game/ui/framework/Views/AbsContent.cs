namespace Orvo.UIFramework;

/// <summary>
/// What a caller wants shown. Each push is a new content; the view of its class shows it. Higher
/// priority stays above lower priority on the stack.
/// </summary>
public abstract class AbsContent
{
    protected string _resPath = string.Empty;

    public abstract UIContentType ContentType { get; }

    public virtual int Priority => ContentType.ValueToInt();

    /// <summary>"View/{type}/{view name}", worked out once.</summary>
    public virtual string ViewResPath
    {
        get
        {
            if (!string.IsNullOrEmpty(_resPath)) return _resPath;
            _resPath = "View/" + ContentType + "/" + UIViewName();
            return _resPath;
        }
    }

    /// <summary>The class name with "Content" replaced by the type: <c>HpContent</c> gives <c>HpUIView</c>.</summary>
    public virtual string UIViewName() => GetType().Name.Replace("Content", ContentType.ToString(), StringComparison.Ordinal);
}
