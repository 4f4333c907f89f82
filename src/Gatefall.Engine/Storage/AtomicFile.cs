using System.Text;

namespace Gatefall.Engine.Storage;

/// <summary>
/// Writes a file so that a crash or power cut at any moment leaves either the old content or the new
/// one on disk, never a mix: the new bytes go to "<c>name.tmp</c>", are flushed to the device, and the
/// temp file is then renamed over the live one. The live file's previous content can be kept as
/// "<c>name.bak</c>". Failures are logged and reported as false; nothing here throws at the caller.
/// </summary>
public static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";
    public static string BackupPathFor(string path) => path + ".bak";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8, no byte-order mark).</summary>
    public static bool WriteAllText(string path, string text, bool keepBackup = true)
    {
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        return Write(path, stream => stream.Write(bytes, 0, bytes.Length), keepBackup);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts into the stream. With
    /// <paramref name="keepBackup"/> the current live file (when there is one) becomes the backup;
    /// without it the backup is left untouched — callers pass false when the live file is known to be
    /// damaged, so a good backup is never overwritten by a bad file.
    /// </summary>
    public static bool Write(string path, Action<Stream> write, bool keepBackup = true)
    {
        string temp = TempPathFor(path);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

            using (var stream = CreateFresh(temp))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            if (keepBackup && File.Exists(path)) ReplaceKeepingBackup(temp, path, BackupPathFor(path));
            else File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Storage: could not write \"{path}\": {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> as a new file of our own. Whatever is there is deleted first (a
    /// link is removed, never followed), and the file is then created exclusively: should anything appear
    /// at the name in between, a planted link included, the create fails instead of writing through it.
    /// </summary>
    internal static FileStream CreateFresh(string path)
    {
        if (File.Exists(path) || IsLink(path)) File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link (dangling ones included).</summary>
    internal static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>
    /// The live file's content becomes the backup, then the temp file becomes the live one. The backup
    /// is a copy of its own, written aside and renamed into place: never a second name of the live file
    /// (as a replace through hard links would leave it for a moment), so damage to the live file can
    /// never reach the backup, and a crash at any step leaves both readable.
    /// </summary>
    private static void ReplaceKeepingBackup(string temp, string path, string backup)
    {
        string backupTemp = TempPathFor(backup);
        using (var copy = CreateFresh(backupTemp))
        using (var live = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            live.CopyTo(copy);
            copy.Flush(flushToDisk: true);
        }
        // Renames replace whatever is at the name, a planted link included, and never write through it.
        File.Move(backupTemp, backup, overwrite: true);
        File.Move(temp, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stale temp file is harmless */ }
    }
}
