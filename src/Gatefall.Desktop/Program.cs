namespace Gatefall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Gatefall.Engine.Log.Info("Gatefall: the desktop window arrives with the renderer.");
        return 0;
    }
}
