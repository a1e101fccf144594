namespace Freightline.Engine.Storage;

public sealed partial class KeyValueStore
{
    private const string BackupInfix = ".damaged-";

    private void Load(Func<string, int, bool>? accepts)
    {
        var path = FilePath!;
        RemoveLeftoverTemporaries();
        FileKind kind;
        long size;
        try
        {
            (kind, size) = FileProbe.Inspect(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HoldWrites($"it could not be examined ({e.Message})");
            return;
        }
        switch (kind)
        {
            case FileKind.Missing:
                return;
            case FileKind.Folder:
                SetAside("it is a folder, not a file");
                return;
            case FileKind.Special:
                SetAside("it is a pipe or a device, not a regular file");
                return;
            case FileKind.Regular when size > MaxFileBytes:
                SetAside($"it is larger than {MaxFileBytes / 1024 / 1024} MB");
                return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadBounded(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException)
        {
            // Not damage: the file may be fine and the player may fix the permission. Touch nothing.
            HoldWrites("there is no permission to read it");
            return;
        }
        catch (Exception e) when (e is IOException)
        {
            HoldWrites($"it could not be read ({e.Message})");
            return;
        }
        if (bytes.LongLength > MaxFileBytes)
        {
            SetAside($"it is larger than {MaxFileBytes / 1024 / 1024} MB");
            return;
        }

        var read = ProgressFileReader.Read(bytes, accepts);
        foreach (var (k, v) in read.Ints) _ints[k] = v;
        foreach (var (k, v) in read.Strings) _strings[k] = v;
        if (read.Damage.Count == 0) return;
        Repair(read, bytes);
    }

    /// <summary>Keeps a copy of the damaged file, then writes what was salvaged in our own form.</summary>
    private void Repair(ProgressFileReader.Result read, byte[] original)
    {
        var details = string.Join("; ", read.Damage.Distinct());
        // The player reads the reason on a strip; the parser's particulars go to the log only.
        var reason = read.Kept > 0 ? details : "nothing in it could be read";
        string backup;
        try
        {
            backup = WriteBackup(original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesHeld = $"the damaged progress file could not be kept aside ({e.Message})";
            LoadProblem = new StoreLoadProblem(reason, null, read.Kept, read.LostKeys, SavingHeld: true);
            _log?.Warning($"stored progress in {FilePath} was damaged ({details}) and could not be copied aside ({e.Message}); kept {read.Kept} values, nothing will be saved over it");
            return;
        }
        LoadProblem = new StoreLoadProblem(reason, backup, read.Kept, read.LostKeys, SavingHeld: false);
        _log?.Warning($"stored progress in {FilePath} was damaged ({details}); kept {read.Kept} values, lost [{string.Join(", ", read.LostKeys)}]; the original is {backup}");
        Dirty = true;
        Flush();
    }

    /// <summary>Moves something that is not a progress file out of the way and starts from defaults.</summary>
    private void SetAside(string reason)
    {
        var path = FilePath!;
        try
        {
            var backup = FreeBackupPath();
            // The link or node itself moves, never what it points at: a link to /dev/zero stays harmless.
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, backup);
            else File.Move(path, backup);
            LoadProblem = new StoreLoadProblem(reason, backup, 0, [], SavingHeld: false);
            _log?.Warning($"stored progress at {path} could not be used: {reason}; moved it to {backup} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesHeld = $"{path} is in the way and could not be moved aside ({e.Message})";
            LoadProblem = new StoreLoadProblem(reason, null, 0, [], SavingHeld: true);
            _log?.Warning($"stored progress at {path} could not be used ({reason}) nor moved aside ({e.Message}); nothing will be saved");
        }
    }

    private void HoldWrites(string reason)
    {
        _writesHeld = $"the progress file at {FilePath} could not be read, so it is left as it is";
        LoadProblem = new StoreLoadProblem(reason, null, 0, [], SavingHeld: true);
        _log?.Warning($"stored progress at {FilePath} could not be read: {reason}; left it untouched and will not save over it");
    }

    private string WriteBackup(byte[] original)
    {
        for (int attempt = 0; ; attempt++)
        {
            var backup = FreeBackupPath();
            try
            {
                using var fs = new FileStream(backup, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(original);
                fs.Flush(flushToDisk: true);
                return backup;
            }
            // Another backup took the name between the check and the create: pick the next one.
            catch (IOException) when (attempt < 10 && File.Exists(backup)) { }
        }
    }

    /// <summary>A name no earlier backup holds: the time, then a counter when that is taken.</summary>
    private string FreeBackupPath()
    {
        var stem = $"{FilePath}{BackupInfix}{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var candidate = stem;
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate) || new FileInfo(candidate).LinkTarget is not null; n++)
            candidate = $"{stem}-{n}";
        return candidate;
    }

    /// <summary>Reads at most one byte past the limit, so a file that grows while it is read cannot exhaust memory.</summary>
    private static byte[] ReadBounded(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(MaxFileBytes + 1, Math.Max(fs.Length, 0) + 1)];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
            if (total == buffer.Length && total <= MaxFileBytes) Array.Resize(ref buffer, (int)Math.Min(MaxFileBytes + 1, buffer.Length * 2L));
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>Temporaries of flushes a kill cut short; nothing else writes them while the folder is ours.</summary>
    private void RemoveLeftoverTemporaries()
    {
        if (Folder is not null) AtomicFile.SweepLeftovers(Folder, FileName);
    }
}
