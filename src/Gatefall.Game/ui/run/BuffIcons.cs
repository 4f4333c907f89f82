using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Model;

/// <summary>The icon sprite of a skill row, loaded from the row's icon path.</summary>
public static class BuffIcons
{
    public static Sprite? Of(BuffModel? model) =>
        string.IsNullOrEmpty(model?.icoPath) ? null : Assets.Load<Sprite>(model.icoPath);
}
