/*
 * Checks how log calls reach the log file on disk, and what that file holds after trimming,
 * outside edits and engine exceptions. A test first takes a temporary data directory, then a
 * headless host whose scene carries the file and exception components, so the file lands in that
 * directory. It logs through Debug, flushes, and reads the file back from disk. The last test
 * leaves those components out and listens to the engine log directly.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Diagnostics;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Diagnostics;

public class DebugFileTests
{
    [Fact]
    public void TheSixteenthEntryWithALimitOfFifteenDropsTheFirstLine()
    {
        using var dir = new TempDataDirectory();
        using var host = Start(out _);

        // Sixteen entries against a limit of fifteen leave entries 2 to 16, so lines[0] is entry
        // 2.
        for (int i = 1; i <= 16; i++)
        {
            Debug.Log("entry " + i);
        }

        Debug.Flush();
        var lines = File.ReadAllLines(DebugFile.FilePath);
        Assert.Equal(15, lines.Length);
        Assert.EndsWith(" - Log: entry 2", lines[0]);
        Assert.EndsWith(" - Log: entry 16", lines[^1]);
    }

    [Fact]
    public void AFileDeletedOrEditedDuringARunIsReadAgainBeforeTheNextEntry()
    {
        using var dir = new TempDataDirectory();
        using var host = Start(out _);
        Debug.Log("first");
        Debug.Flush();

        File.Delete(DebugFile.FilePath);
        Debug.Log("after delete");
        Debug.Flush();
        Assert.Single(File.ReadAllLines(DebugFile.FilePath), l => l.EndsWith(" - Log: after delete", StringComparison.Ordinal));

        // The hand edit brings a byte order mark and CRLF line ends; "edited" must come back
        // without either, ahead of the new entry.
        File.WriteAllText(DebugFile.FilePath, "\uFEFFedited\r\nby hand\r\n");
        Debug.Log("after edit");
        Debug.Flush();
        var lines = File.ReadAllLines(DebugFile.FilePath);
        Assert.Equal(new[] { "edited", "by hand" }, lines.Take(2));
        Assert.EndsWith(" - Log: after edit", lines[2]);
        Assert.Equal(3, lines.Length);
    }

    [Fact]
    public void AnOverlongFileIsCutBeforeTheNewEntryAndLevelsGetTheirMarkers()
    {
        using var dir = new TempDataDirectory();
        // Written before the host starts, so the file is already five lines over the limit when
        // the first entry arrives.
        File.WriteAllLines(Path.Combine(dir.Path, "Debug.dat"), Enumerable.Range(1, 20).Select(i => "old " + i));
        using var host = Start(out _);

        Debug.LogWarning("careful");
        Debug.LogError("broken\nsecond line");

        Debug.Flush();
        var lines = File.ReadAllLines(DebugFile.FilePath);
        // Range(3, 14) is old 3 to old 16: two lines are gone from the front, and old 17 to old 20
        // from the end. The warning takes one line and the error two, because the line break in
        // its message is kept.
        Assert.Equal(Enumerable.Range(3, 14).Select(i => "old " + i), lines.Take(14));
        Assert.EndsWith(" - LogWarning: careful", lines[14]);
        Assert.EndsWith(" - LogError: broken", lines[15]);
        Assert.Equal("second line", lines[16]);
    }

    [Fact]
    public void AnExceptionCaughtByTheEngineIsCopiedWithItsFirstFrame()
    {
        using var dir = new TempDataDirectory();
        using var host = Start(out var scene);
        host.Engine.ActiveScene.CreateObject("Faulty").AddComponent<Thrower>();

        host.Step();

        Debug.Flush();
        var lines = File.ReadAllLines(DebugFile.FilePath).Where(l => l.Contains(" - LogException: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Contains("InvalidOperationException: the frame went wrong", lines[0]);
        Assert.Contains("Thrower.Update()", lines[1]);
        Assert.EndsWith(")", lines[1]);
    }

    [Fact]
    public void WithoutDiagnosticsInTheSceneOnlyTheEngineLogHearsIt()
    {
        using var dir = new TempDataDirectory();
        using var host = new HeadlessHost();
        host.Engine.LoadScene(RegisterEmpty(host));
        var heard = new List<string>();
        void Listen(Burrow.Engine.Diagnostics.LogLevel l, string m, string s) => heard.Add(l + ":" + m);
        // MessageLogged is static, so the finally block has to detach the handler or it would go
        // on hearing later tests.
        Burrow.Engine.Diagnostics.EngineLog.MessageLogged += Listen;
        try
        {
            Debug.LogWarning("alone");
        }
        finally
        {
            Burrow.Engine.Diagnostics.EngineLog.MessageLogged -= Listen;
        }

        Assert.Equal(new[] { "Warning:alone" }, heard);
        Assert.False(File.Exists(DebugFile.FilePath));
    }

    /// <summary>
    /// Builds a scene with both log components and loads it. The builder lambda runs inside
    /// LoadScene, which is why made is set by the time it is handed out.
    /// </summary>
    private static HeadlessHost Start(out SceneObject debug)
    {
        var host = new HeadlessHost();
        SceneObject? made = null;
        host.Engine.RegisterScene("Diag", s =>
        {
            made = s.CreateObject("Debug");
            made.AddComponent<DebugFile>();
            made.AddComponent<DebugException>();
        });
        host.Engine.LoadScene("Diag");
        debug = made!;
        return host;
    }

    private static string RegisterEmpty(HeadlessHost host)
    {
        host.Engine.RegisterScene("Empty", s => s.CreateObject("Nothing"));
        return "Empty";
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("the frame went wrong");
    }
}
