/*
 * Checks where the engine keeps its data: the default folder on each platform, the joining of file
 * names inside that folder, and the process-wide preference store opened there. DataFolder and
 * Prefs hold state shared by the whole process, so the tests point them at the fixture's temp
 * folder. Dispose sets both back to null before the fixture deletes that folder.
 */
using Gatefall.Engine.Storage;

namespace Gatefall.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose()
    {
        DataFolder.Override(null);
        // Prefs.Use flushes the store it replaces, so this has to run while the fixture's folder
        // still exists.
        Prefs.Use(null);
        _fx.Dispose();
    }

    /// <summary>
    /// A relative XDG path is ignored just like a missing one and falls back to the home folder;
    /// with the flag false even an absolute XDG value has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, "/data/home", "/data/home/Gatefall")]
    [InlineData(true, "relative/dir", "/home/u/.local/share/Gatefall")]
    [InlineData(true, null, "/home/u/.local/share/Gatefall")]
    [InlineData(false, "/data/home", "/appdata/Gatefall")]
    public void The_default_folder_follows_the_platform_rule(bool xdg, string? xdgDataHome, string expected)
    {
        string actual = DataFolder.DefaultPathFor(xdg, xdgDataHome, "/home/u", "/appdata");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), actual.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// Dots are resolved before the check: "a/../b.txt" ends inside the folder and passes,
    /// "a/../../outside.txt" ends one level above it and is refused. Leading slashes are dropped
    /// rather than making the path absolute.
    /// </summary>
    [Theory]
    [InlineData("talentData.txt", "talentData.txt")]
    [InlineData("//talentData.txt", "talentData.txt")]
    [InlineData("shots/f12.png", "shots/f12.png")]
    [InlineData("a/../b.txt", "b.txt")]
    [InlineData("../outside.txt", null)]
    [InlineData("a/../../outside.txt", null)]
    [InlineData("..", null)]
    [InlineData(".", null)]
    [InlineData("", null)]
    [InlineData("  ", null)]
    [InlineData("bad\0name", null)]
    public void File_names_are_joined_inside_the_folder_or_refused(string name, string? expectedRelative)
    {
        DataFolder.Override(_fx.Folder);
        bool ok = DataFolder.TryGetFilePath(name, out string path);

        Assert.Equal(expectedRelative is not null, ok);
        if (expectedRelative is null)
        {
            Assert.Null(DataFolder.GetFilePath(name));
            Assert.True(_fx.Logged(LogLevel.Error, "refused file name"));
        }
        else
        {
            Assert.Equal(Path.GetFullPath(Path.Combine(_fx.Folder, expectedRelative)), path);
        }
    }

    [Fact]
    public void The_overridden_folder_is_created_on_demand_and_holds_the_process_store()
    {
        string folder = Path.Combine(_fx.Folder, "nested", "data");
        DataFolder.Override(folder);
        // Drops any store already open, so that the next Prefs call opens one in the overridden
        // folder.
        Prefs.Use(null);
        Assert.False(Directory.Exists(folder));

        Prefs.SetInt("current_chapter", 3);
        Assert.True(Directory.Exists(folder));
        Assert.True(Prefs.Save());
        Assert.Equal(3, new KeyValueStore(Path.Combine(folder, Prefs.FileName)).GetInt("current_chapter"));
    }

    [Fact]
    public void Swapping_the_process_store_flushes_the_one_in_use()
    {
        var first = new KeyValueStore(Path.Combine(_fx.Folder, "first.json"));
        Prefs.Use(first);
        Prefs.SetString("k", "v");
        Assert.Same(first, Prefs.Store);

        Prefs.Use(new KeyValueStore(Path.Combine(_fx.Folder, "second.json")));
        // The flush happens inside Use: a fresh store on the first file finds the value, while
        // Prefs now answers from the empty second store.
        Assert.False(first.HasUnsavedChanges);
        Assert.Equal("v", new KeyValueStore(first.FilePath).GetString("k"));
        Assert.False(Prefs.HasKey("k"));
    }
}
