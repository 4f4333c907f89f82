namespace Gatefall.Game.Tests.Reliability;

/// <summary>A private copy of the shipped resources in which a test damages the files it names.</summary>
internal sealed class DamagedContent : IDisposable
{
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "Resources");

    public DamagedContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "gatefall-damaged-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Root, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Write(string relative, byte[] bytes) => File.WriteAllBytes(PathOf(relative), bytes);

    /// <summary>Replaces <paramref name="find"/> by <paramref name="replace"/> in the file; the text must be there.</summary>
    public void Replace(string relative, string find, string replace)
    {
        string text = File.ReadAllText(PathOf(relative));
        Assert.Contains(find, text);
        File.WriteAllText(PathOf(relative), text.Replace(find, replace));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
