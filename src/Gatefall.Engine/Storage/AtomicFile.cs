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

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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

    private static void ReplaceKeepingBackup(string temp, string path, string backup)
    {
        try
        {
            File.Replace(temp, path, backup, ignoreMetadataErrors: true);
        }
        catch (IOException) when (File.Exists(temp) && File.Exists(path))
        {
            // Some file systems refuse the replace call (no hard links, a scanner holding the backup).
            // Copying the backup first keeps the same guarantee: the live file is only ever renamed over.
            File.Copy(path, backup, overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stale temp file is harmless */ }
    }
}
