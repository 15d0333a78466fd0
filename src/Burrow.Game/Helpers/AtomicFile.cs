using System.Text;

namespace Burrow.Game.Helpers;

/// <summary>
/// Whole-file writes that never leave a half-written file: the text goes to a temporary file in the same folder,
/// is flushed to the disk, and only then replaces the old file by a rename.
/// </summary>
public static class AtomicFile
{
    /// <summary>Runs between the flushed temporary file and the rename; tests throw here to play a crash.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static string TempPathFor(string path) => path + ".tmp";

    public static void WriteAllText(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string tmp = TempPathFor(path);
        var bytes = new UTF8Encoding(false).GetBytes(text);
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }

        BeforeReplace?.Invoke(tmp);
        File.Move(tmp, path, overwrite: true);
    }
}
