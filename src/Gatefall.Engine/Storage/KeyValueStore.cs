namespace Gatefall.Engine.Storage;

/// <summary>
/// A typed key-value store kept in one file. Writes are visible at once and reach the disk on
/// <see cref="Save"/> (and on <see cref="Dispose"/>). The file is replaced atomically with the previous
/// version kept as "<c>.bak</c>"; on opening, a damaged file is moved aside as "<c>.corrupt</c>" and the
/// store recovers from the backup, or starts empty when there is none. Reading a missing key, or a key
/// holding another type, gives the caller's default.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, StoredValue> _values;
    private bool _dirty;
    // Set when the live file on disk is damaged and could not be moved aside: the next flush must not
    // rotate it into the backup slot.
    private bool _liveFileUntrusted;

    public KeyValueStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _values = Load();
    }

    public string FilePath { get; }
    public string BackupPath => AtomicFile.BackupPathFor(FilePath);
    public string CorruptPath => FilePath + ".corrupt";

    /// <summary>True while there are changes that have not been flushed.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    public int Count
    {
        get { lock (_gate) return _values.Count; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.IntValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.String ? v.StringValue! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Flushes unsaved changes to disk. False (with a log line) when the write failed; the
    /// changes stay pending and the next call tries again.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            var snapshot = _values.ToArray();
            if (!AtomicFile.Write(FilePath, s => StoreFileFormat.Write(s, snapshot), keepBackup: !_liveFileUntrusted))
                return false;
            _dirty = false;
            _liveFileUntrusted = false;
            return true;
        }
    }

    public void Dispose() => Save();

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    private enum ReadOutcome { Missing, Loaded, Damaged }

    /// <summary>
    /// Reads the live file, else the backup. Whatever goes wrong with a file counts as damage: it never
    /// escapes to the caller, the damaged file is kept aside, and one line says what happened.
    /// </summary>
    private Dictionary<string, StoredValue> Load()
    {
        var live = TryRead(FilePath, out var values, out string liveProblem);
        if (live == ReadOutcome.Loaded) return values!;

        string damage = string.Empty;
        if (live == ReadOutcome.Damaged)
            damage = $"Storage: \"{FilePath}\" is damaged ({liveProblem}); {SetAside(FilePath, CorruptPath)}";

        var backup = TryRead(BackupPath, out values, out string backupProblem);
        if (backup == ReadOutcome.Loaded)
        {
            string recovered = $"recovered {values!.Count} values from the backup \"{BackupPath}\"";
            if (live == ReadOutcome.Damaged) Log.Error($"{damage}; {recovered}");
            else Log.Warning($"Storage: \"{FilePath}\" is missing; {recovered}");
            _dirty = true; // write a sound live file at the next flush
            return values;
        }

        if (backup == ReadOutcome.Damaged)
            Log.Error(live == ReadOutcome.Damaged
                ? $"{damage}; the backup is damaged too ({backupProblem}); starting with an empty store"
                : $"Storage: \"{FilePath}\" is missing and the backup is damaged ({backupProblem}); starting with an empty store");
        else if (live == ReadOutcome.Damaged)
            Log.Error($"{damage}; no backup to recover from; starting with an empty store");
        return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
    }

    private static ReadOutcome TryRead(string path, out Dictionary<string, StoredValue>? values, out string problem)
    {
        values = null;
        problem = string.Empty;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return ReadOutcome.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"unreadable: {e.Message}";
            return ReadOutcome.Damaged;
        }

        if (IsBlank(bytes))
        {
            problem = "the file is empty";
            return ReadOutcome.Damaged;
        }

        var skipped = new List<string>();
        try
        {
            values = StoreFileFormat.Read(bytes, skipped);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not only our own format errors: the JSON reader throws its own kinds too (text that is not
            // valid UTF-8 inside a string, numbers out of range). A file we cannot read is a damaged file.
            problem = e is StoreFormatException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            values = null;
            return ReadOutcome.Damaged;
        }

        foreach (var line in skipped)
            Log.Warning($"Storage: skipped a malformed value in \"{path}\" ({line})");
        return ReadOutcome.Loaded;
    }

    /// <summary>Moves the damaged file aside; says where it went, for the one log line.</summary>
    private string SetAside(string path, string corruptPath)
    {
        try
        {
            File.Move(path, corruptPath, overwrite: true);
            return $"kept it as \"{corruptPath}\"";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _liveFileUntrusted = true;
            return $"could not move it aside ({e.Message})";
        }
    }

    private static bool IsBlank(byte[] bytes)
    {
        foreach (byte b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or 0)) return false;
        return true;
    }
}
