namespace Gatefall.Desktop;

/// <summary>Where the desktop keeps its own files (screenshots, its settings) until the engine names one.</summary>
internal static class DataFolder
{
    public static string Path
    {
        get
        {
            string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
            return System.IO.Path.Combine(root, "Gatefall");
        }
    }
}
