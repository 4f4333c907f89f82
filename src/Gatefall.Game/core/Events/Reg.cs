/// <summary>Holder of the one application dispatcher, made on first use and kept for the whole process.</summary>
public static class Reg
{
    public static readonly AppEventDispatcher EventDispatcher = new();
}
