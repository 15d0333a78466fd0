/*
 * Checks the JSON report of the game's state: which keys it holds, in what order, and how it
 * replaces a file. Values are registered as functions in the static StateReport and are read when
 * StateReportWriter builds the text, here after the host has stepped.
 */
using System.Numerics;
using System.Text.Json;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Hosting;

public sealed class StateReportWriterTests : IDisposable
{
    /// <summary>
    /// The registry is static, and xUnit makes a new instance for each test, so the constructor and
    /// Dispose clear it before and after each one.
    /// </summary>
    public StateReportWriterTests() => StateReport.Clear();

    public void Dispose() => StateReport.Clear();

    [Fact]
    public void HostKeysComeFirstThenRegisteredKeysInOrder()
    {
        using var host = new HeadlessHost(0.1);
        StateReport.Set("gameState", () => "GamePlaying");
        StateReport.Set("snakeHead", () => new Vector2(1.5f, -2));
        StateReport.Set("pools", () => new Dictionary<string, int> { ["Mouse"] = 3, ["Bear"] = 0 });
        StateReport.Set("lastScores", () => new List<int> { 12, 7 });
        StateReport.Set("hiding", () => false);
        // A function that throws must cost only its own entry: the key stays with null, and the
        // keys after it are still written.
        StateReport.Set("broken", () => throw new InvalidOperationException("no"));
        // JSON has no number for NaN, so this becomes null as well.
        StateReport.Set("odd", () => float.NaN);
        // This name clashes with one of the host's keys. The host's value wins, so the report
        // shows 30 and lists the key once.
        StateReport.Set("frames", () => -1);
        host.Step(30);

        using var doc = JsonDocument.Parse(StateReportWriter.ToJson());
        var root = doc.RootElement;
        var names = root.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["frames", "time", "timeScale", "gameState", "snakeHead", "pools", "lastScores", "hiding", "broken", "odd"], names);
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // 30 steps of 0.1 s add up to 3 s; the comparison allows for rounding in the sum.
        Assert.Equal(3.0, root.GetProperty("time").GetDouble(), 4);
        Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
        Assert.Equal("GamePlaying", root.GetProperty("gameState").GetString());
        Assert.Equal([1.5, -2.0], root.GetProperty("snakeHead").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal(3, root.GetProperty("pools").GetProperty("Mouse").GetInt32());
        Assert.Equal([12, 7], root.GetProperty("lastScores").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(JsonValueKind.False, root.GetProperty("hiding").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("broken").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("odd").ValueKind);
    }

    [Fact]
    public void WriteReplacesAnOldReportWhole()
    {
        string dir = Directory.CreateTempSubdirectory("burrow-report").FullName;
        try
        {
            string path = Path.Combine(dir, "r.json");
            // The old file is longer than the new report, so writing over it without cutting it
            // would leave x characters behind and break the parse.
            File.WriteAllText(path, new string('x', 10_000));
            using var host = new HeadlessHost();
            host.Step(2);
            StateReportWriter.Write(path);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(2, doc.RootElement.GetProperty("frames").GetInt32());
            // The report must be the only file in the folder, so no helper file may be left beside
            // it.
            Assert.Equal(["r.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
