namespace TidyInn.Engine;

/// <summary>
/// A small file that is replaced whole and survives a kill or power loss at any point of a save.
/// A save writes <c>name.tmp</c>, flushes it to disk, renames the current file to <c>name.bak</c>,
/// renames the temporary file to <c>name</c> and flushes the folder. Whatever point a save stops
/// at, loading finds either the old content (in <c>name</c>, or in <c>name.bak</c> when the stop
/// came between the two renames) or the new content in <c>name</c>; an unfinished temporary file is
/// never read. A file whose content is rejected is moved aside to <c>name.corrupt-TIMESTAMP</c>
/// and the backup is tried.
/// </summary>
internal sealed class DurableFile
{
    public delegate bool ContentCheck(byte[] content, out string error);

    private readonly string _folder;
    private readonly FileOptions _writeOptions = OperatingSystem.IsWindows() ? FileOptions.WriteThrough : FileOptions.None;
    private bool _folderFlushWarned;

    // Only a file this process has read back whole or written itself may become the backup; an
    // unchecked one could push the last good copy out.
    private bool _mainIsGood;

    public string Path { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>True when the last load came from the backup: the file should be written again soon.</summary>
    public bool LoadedFromBackup { get; private set; }

    /// <summary>Called at every step of a save; tests throw from it to stop a save there.</summary>
    public Action<SaveStep>? onStep;

    public DurableFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        TempPath = Path + ".tmp";
        _folder = System.IO.Path.GetDirectoryName(Path)!;
    }

    /// <summary>
    /// Offers the file, then the backup, to <paramref name="accept"/> until one is accepted; false
    /// when neither exists or is accepted (the caller starts from defaults). Never throws.
    /// </summary>
    public bool Load(ContentCheck accept)
    {
        DeleteLeftoverTemp();
        if (TryCandidate(Path, accept, out bool mainExisted))
        {
            _mainIsGood = true;
            return true;
        }
        if (TryCandidate(BackupPath, accept, out bool backupExisted))
        {
            LoadedFromBackup = true;
            Log.Warning(mainExisted
                ? $"using the backup {BackupPath}"
                : $"{Path} is missing after an interrupted save; using the backup {BackupPath}");
            return true;
        }
        if (mainExisted || backupExisted) Log.Error($"no readable copy of {Path} remains; starting from defaults");
        return false;
    }

    /// <summary>Replaces the content; throws IOException or UnauthorizedAccessException when the disk refuses.</summary>
    public void Write(byte[] content)
    {
        Step(SaveStep.BeforeWrite);
        try
        {
            Directory.CreateDirectory(_folder);
            // Unbuffered, so nothing reaches the file later than the Write call that carries it.
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0, _writeOptions))
            {
                int half = content.Length / 2;
                stream.Write(content, 0, half);
                Step(SaveStep.MidWrite);
                stream.Write(content, half, content.Length - half);
                stream.Flush(flushToDisk: true);
            }
            Step(SaveStep.Flushed);
            if (_mainIsGood && File.Exists(Path)) File.Move(Path, BackupPath, overwrite: true);
            _mainIsGood = false;
            Step(SaveStep.BackedUp);
            File.Move(TempPath, Path, overwrite: true);
            _mainIsGood = true;
            Step(SaveStep.Renamed);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only a file of ours: whatever else stands there (a folder) fails every save the same way, and the save's own error says so.
            if (File.Exists(TempPath)) TryDelete(TempPath);
            throw;
        }
        int errno = FolderFlush.Flush(_folder);
        if (errno != 0 && !_folderFlushWarned)
        {
            _folderFlushWarned = true;
            Log.Warning($"cannot flush the folder {_folder} (error {errno}); a power loss may undo the last save");
        }
        Step(SaveStep.FolderFlushed);
    }

    private void Step(SaveStep step) => onStep?.Invoke(step);

    private bool TryCandidate(string path, ContentCheck accept, out bool existed)
    {
        existed = File.Exists(path);
        if (!existed) return false;
        string error;
        try
        {
            if (accept(File.ReadAllBytes(path), out error)) return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
        }
        MoveAside(path, error);
        return false;
    }

    private static void MoveAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            Log.Error($"{path} is unreadable ({reason}); moved it to {target}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} is unreadable ({reason}) and could not be moved aside: {ex.Message}");
        }
    }

    private void DeleteLeftoverTemp()
    {
        if (!File.Exists(TempPath)) return;
        Log.Info($"removing {TempPath} left by an interrupted save");
        TryDelete(TempPath);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"cannot delete {path}: {ex.Message}"); }
    }
}
