/*
 * Checks three small helpers: the console log, the frame time statistics and the data folder
 * paths. The log and path tests work through static engine state, so each puts it back: the log by
 * disposing its listener, the paths in a finally block. The statistics test uses only its own
 * object.
 */
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Hosting;

public class HostingHelpersTests
{
    [Theory]
    [InlineData(LogLevel.Debug, "[debug] d|[info] i|[warn] w|[error] e")]
    [InlineData(LogLevel.Info, "[info] i|[warn] w|[error] e")]
    [InlineData(LogLevel.Warning, "[warn] w|[error] e")]
    [InlineData(LogLevel.Error, "[error] e")]
    public void TheConsoleLogPrefixesAndFiltersByLevel(LogLevel minimum, string expected)
    {
        var writer = new StringWriter();
        using (new ConsoleLog(writer, minimum))
        {
            EngineLog.Debug("d");
            EngineLog.Info("i");
            EngineLog.Warning("w");
            EngineLog.Error("e");
        }

        // Disposing ends the listening, so this message must not reach the writer; if it did,
        // every row's expected text would gain a second error entry.
        EngineLog.Error("after dispose");
        Assert.Equal(expected, string.Join('|', writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void FrameTimeStatsGiveMedianAndNinetyNinthPercentile()
    {
        var stats = new FrameTimeStats();
        Assert.Equal(0, stats.Median);
        // Times go in from longest to shortest, so a percentile read in order of arrival would
        // come out wrong.
        for (int ms = 100; ms >= 1; ms--)
        {
            stats.Add(ms);
        }

        // NaN is dropped: the count stays at 100 and the maximum at 100.
        stats.Add(double.NaN);
        Assert.Equal(100, stats.Count);
        // With 1 to 100 ms the median is the 50th value, not the 50.5 midway between the two
        // middle ones.
        Assert.Equal(50, stats.Median, 3);
        Assert.Equal(99, stats.Percentile(99), 3);
        Assert.Equal(100, stats.MaxMs);
    }

    [Fact]
    public void TheDataFolderFollowsXdgAndCannotBeAFile()
    {
        string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string savedName = AppPaths.ApplicationName;
        string temp = Directory.CreateTempSubdirectory("burrow-data").FullName;
        try
        {
            if (OperatingSystem.IsLinux())
            {
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp);
                AppPaths.ApplicationName = "Sample";
                Assert.Equal(Path.Combine(temp, "Sample"), AppPaths.DefaultDataDirectory());
                Assert.Contains("Usage: Sample [options]", LaunchOptions.HelpText, StringComparison.Ordinal);
            }

            AppPaths.DataDirectory = Path.Combine(temp, "nested", "data");
            Assert.True(AppPaths.TryEnsureDataDirectory(out _));
            Assert.True(Directory.Exists(AppPaths.DataDirectory));
            // The leading slash is dropped; Path.Combine alone would take such a name as rooted
            // and lose the data folder.
            Assert.Equal(Path.Combine(temp, "nested", "data", "GameData.dat"), AppPaths.GetDataFile("/GameData.dat"));

            // A plain file now stands where the folder should be, so creating it must fail with a
            // message that holds the path.
            string file = Path.Combine(temp, "plain-file");
            File.WriteAllText(file, "x");
            AppPaths.DataDirectory = file;
            Assert.False(AppPaths.TryEnsureDataDirectory(out string error));
            Assert.Contains(file, error, StringComparison.Ordinal);
            Assert.Throws<ArgumentException>(() => AppPaths.ApplicationName = "a/b");
        }
        finally
        {
            // The variable and the paths belong to the whole process, so they are restored even
            // when an assertion fails.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            AppPaths.ApplicationName = savedName;
            AppPaths.Reset();
            Directory.Delete(temp, true);
        }
    }
}
