using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Tests.Diagnostics;

public sealed class RollingLogFileTests : IDisposable
{
    private const int MaxLines = 5;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "burrow-rolling-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EntriesFasterThanTheWriterAllocateNothingAndLeaveTheFileAsIfEachWereWrittenInTurn()
    {
        string path = Path.Combine(_dir, "log.txt");
        using var file = new RollingLogFile("Test", MaxLines);
        file.Append(path, Entry(0));
        file.Flush();

        // Thousands of entries while the writer reads and rewrites the file for each batch it takes.
        var entries = Enumerable.Range(1, 20_000).Select(i => Entry(i).ToCharArray()).ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var e in entries)
        {
            file.Append(path, e);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        file.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal(Expected(20_000), File.ReadAllLines(path));
    }

    // Every seventh entry has two lines, so a full file keeps more than the maximum for a while.
    private static string Entry(int i) => i % 7 == 0 ? $"entry {i} a\nentry {i} b\n" : $"entry {i}\n";

    // The file's rule entry by entry: once it holds the maximum, its lines after the first (up to the maximum) stay.
    private static List<string> Expected(int last)
    {
        var lines = new List<string>();
        for (int i = 0; i <= last; i++)
        {
            if (lines.Count >= MaxLines)
            {
                lines = lines.Skip(1).Take(MaxLines).ToList();
            }

            lines.AddRange(Entry(i).TrimEnd('\n').Split('\n'));
        }

        return lines;
    }
}
