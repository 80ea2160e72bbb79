using System.Globalization;
using System.Text;

namespace Gridlock.Engine;

/// <summary>How the game's own files in the data folder are written and given up on: written
/// atomically (a temporary file of the write's own, flushed to disk, renamed over the old
/// one), so a crash or a kill never leaves a half-written file; and a file that cannot be read
/// is moved aside under a timestamp, kept for a look, so the game can start from defaults.</summary>
public static class DataFile
{
    /// <summary>A write's temporary file is the file's name, a dot, a random part and this.</summary>
    private const string TemporarySuffix = ".tmp";

    /// <param name="writes">What the temporary file's bytes pass through on their way to
    /// it (null: straight to the file). The host's <see cref="HostOptions.FileWrites"/>: a
    /// test stands a full disk in with it.</param>
    public static void WriteAtomically(string path, byte[] bytes, Func<string, Stream, Stream>? writes = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // A name of its own for each write: a shared one lets one writer rename another's
        // freshly truncated file into place.
        var tmp = path + "." + Guid.NewGuid().ToString("N") + TemporarySuffix;
        bool moved = false;
        try
        {
            // Unbuffered: a write the disk refuses fails here, not again when the file is closed.
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                var target = writes?.Invoke(tmp, fs) ?? fs;
                target.Write(bytes);
                target.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            moved = true;
        }
        finally
        {
            if (!moved) TryDelete(tmp);
        }
    }

    /// <summary>Removes the temporary files that writes of <paramref name="path"/> cut short by
    /// a kill left behind. Only the one writer of the file may call this: another's write
    /// in progress would lose its temporary file.</summary>
    public static int RemoveLeftoverTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(dir)) return 0;
        int removed = 0;
        foreach (var file in Directory.GetFiles(dir, name + "*" + TemporarySuffix))
        {
            // "prefs.json.<random>.tmp", or "prefs.json.tmp", the one shared name of earlier builds.
            var middle = Path.GetFileName(file)[name.Length..^TemporarySuffix.Length];
            if (middle.Length == 1 || (middle.Length > 1 && middle[0] != '.')) continue;
            TryDelete(file);
            if (!File.Exists(file)) removed++;
        }
        return removed;
    }

    /// <summary>Moves an unreadable file to "name.corrupt-yyyyMMdd-HHmmss" (a number added if
    /// that is taken) and says what became of it, for the log line.</summary>
    public static string MoveAside(string path, DateTime now) => MoveAside(path, now, out _);

    /// <param name="movedTo">The copy's file name, null when it could not be moved.</param>
    public static string MoveAside(string path, DateTime now, out string? movedTo)
    {
        movedTo = null;
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            movedTo = Path.GetFileName(aside);
            return $"moved it to {movedTo}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({ex.Message})";
        }
    }

    /// <summary>An editor may put a UTF-8 byte-order mark in front; the JSON reader does not take one.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(Encoding.UTF8.Preamble.Length) : bytes;

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
