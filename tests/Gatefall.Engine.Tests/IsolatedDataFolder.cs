using System.Runtime.CompilerServices;
using Gatefall.Engine.Storage;

namespace Gatefall.Tests;

/// <summary>
/// Points the per-user data folder at a fresh temporary folder before any test runs, so no test ever
/// reads or writes a player's real saves. Tests that need their own folder still override it.
/// </summary>
internal static class IsolatedDataFolder
{
    [ModuleInitializer]
    internal static void Isolate()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gatefall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The variable makes the isolated folder the default too, so a test that resets its override
        // with Override(null) still never lands in the real folder.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder);
        DataFolder.Override(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { /* a file still open; the temp folder is cleaned by the system */ }
            catch (UnauthorizedAccessException) { }
        };
    }
}
