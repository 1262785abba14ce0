using System.Diagnostics;

namespace TidyInn.Engine;

/// <summary>
/// Preference values (int, float or string under case-sensitive keys) held in memory and, when
/// the store was opened on a folder, saved to <see cref="FileName"/> there. Save never throws:
/// a failure (disk full, read-only folder) is logged, counted in <see cref="FailedSaves"/> with a
/// short reason in <see cref="LastSaveFailure"/> for whoever tells the player, and the values stay
/// in memory for the next save. How a save survives a kill, and how a damaged file is recovered,
/// is told at <see cref="DurableFile"/>.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private const double SlowSaveMilliseconds = 50;

    private readonly DurableFile? _file;
    private Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _failing;

    private PreferenceStore(DurableFile? file) => _file = file;

    /// <summary>The preference file, or null for a store that lives in memory only.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>How many saves the disk refused since the store was opened; it only grows, so a poll once a frame misses none.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Why the latest refused save failed, in a few plain words ("the disk is full"); null until one fails.</summary>
    public string? LastSaveFailure { get; private set; }

    /// <summary>Called at every step of a save; tests throw from it to stop a save there.</summary>
    internal Action<SaveStep>? SaveStepHook
    {
        get => _file?.onStep;
        set { if (_file != null) _file.onStep = value; }
    }

    public static PreferenceStore InMemory() => new(null);

    /// <summary>
    /// The store saved in <paramref name="folder"/> (created at the first save), loaded from its file,
    /// else from the backup, else empty. A damaged file is moved aside and logged; this never throws.
    /// </summary>
    public static PreferenceStore Open(string folder)
    {
        var store = new PreferenceStore(new DurableFile(Path.Combine(Path.GetFullPath(folder), FileName)));
        store._file!.Load(store.Accept);
        // The next save then restores the main file, so two good copies exist again.
        store._dirty = store._file.LoadedFromBackup;
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.type == PreferenceValue.Type.Int ? v.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.type == PreferenceValue.Type.Float ? v.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.type == PreferenceValue.Type.String ? v.stringValue! : defaultValue;

    /// <summary>False when the key is missing or holds another kind of value.</summary>
    public bool TryGetInt(string key, out int value)
    {
        bool found = _values.TryGetValue(key, out var v) && v.type == PreferenceValue.Type.Int;
        value = found ? v.intValue : 0;
        return found;
    }

    /// <summary>False when the key is missing or holds another kind of value.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        bool found = _values.TryGetValue(key, out var v) && v.type == PreferenceValue.Type.Float;
        value = found ? v.floatValue : 0f;
        return found;
    }

    /// <summary>False when the key is missing or holds another kind of value.</summary>
    public bool TryGetString(string key, out string value)
    {
        bool found = _values.TryGetValue(key, out var v) && v.type == PreferenceValue.Type.String;
        value = found ? v.stringValue! : "";
        return found;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the values to the file when they changed; false when the disk refused (logged).</summary>
    public bool Save()
    {
        if (_file == null || !_dirty) return true;
        long start = Stopwatch.GetTimestamp();
        try
        {
            _file.Write(PreferenceFile.Write(_values));
            _dirty = false;
            if (_failing) Log.Info($"preferences saved to {_file.Path} again");
            _failing = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game saves after every change; one line per run of failures keeps a full disk from filling the log too.
            if (!_failing) Log.Error($"cannot save preferences to {_file.Path}: {ex.Message}; the values stay in memory");
            _failing = true;
            FailedSaves++;
            LastSaveFailure = SaveFailureReason.Of(ex);
            return false;
        }
        finally
        {
            var elapsed = Stopwatch.GetElapsedTime(start);
            if (elapsed.TotalMilliseconds > SlowSaveMilliseconds)
                Log.Warning($"saving preferences took {elapsed.TotalMilliseconds:F0} ms");
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    private bool Accept(byte[] content, out string error)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!PreferenceFile.TryRead(content, values, out error)) return false;
        _values = values;
        return true;
    }
}
