/// <summary>A button that opens the shop page (the diamond counter).</summary>
public sealed class ShopLink : Kestra.Mono
{
    public Gatefall.Engine.UI.Button? button;

    protected override void OnStart() => button?.OnClick.AddListener(Open);

    public static void Open() => TabBarController.Request(HomePages.Shop, animated: false, source: "home_diamond");

    protected override void OnDestroyed()
    {
        button?.OnClick.RemoveListener(Open);
        base.OnDestroyed();
    }
}
