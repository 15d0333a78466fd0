/*
 * Checks the command line from outside: what the program writes, how it exits and what it says on
 * standard error. The tests start it through GameProgram.Run, nearly always headless or with no
 * display, and read results back from the report, the save file or the captured output. Files go
 * into a scratch folder per test, and several runs within one test may share a data folder on
 * purpose, so that a later run meets the earlier run's save.
 */
using System.Text.Json;

namespace Burrow.Desktop.Tests;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases, theory rows included, share
    /// this folder.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void AHeadlessRunOf600FramesWritesTheReport()
    {
        string data = _temp["data"];
        var result = GameProgram.Run(["--headless", "--frames", "600", "--report", _temp["r.json"], "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(Directory.Exists(data));
        using var report = JsonDocument.Parse(File.ReadAllText(_temp["r.json"]));
        var root = report.RootElement;
        // Order matters here: the report must open with these three properties in this sequence.
        Assert.Equal(["frames", "time", "timeScale"], root.EnumerateObject().Take(3).Select(p => p.Name));
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // With no --dt a headless frame lasts 1/60 s, so 600 frames make 10 s of game time,
        // however long the run really took.
        Assert.Equal(10.0, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
    }

    [Fact]
    public void TheFrameTimeOptionSetsTheHeadlessClock()
    {
        var result = GameProgram.Run(["--headless", "--frames", "40", "--dt", "0.05", "--seed", "3", "--report", _temp["r.json"], "--data-dir", _temp["data"]]);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(_temp["r.json"]));
        // 40 frames of 0.05 s make 2.0 s; at the default 1/60 s the same run would report about
        // 0.667.
        Assert.Equal(2.0, report.RootElement.GetProperty("time").GetDouble(), 3);
    }

    /// <summary>
    /// Pairs of arguments and the text the error line must contain. The rows are static while the
    /// scratch folder belongs to the test instance, so {temp} stands in for its path until the test
    /// body replaces it on both sides.
    /// </summary>
    public static TheoryData<string[], string> BadStarts => new()
    {
        { ["--frames", "-1"], "--frames: '-1'" },
        { ["--dt", "0"], "--dt: 0 must be greater than 0" },
        { ["--dt", "abc"], "--dt: 'abc' is not a number" },
        { ["--script", "{temp}/missing.txt"], "--script: cannot read '{temp}/missing.txt'" },
        { ["--script", "{temp}/bad.txt"], "--script: {temp}/bad.txt: line 3: unknown action 'jump'" },
        { ["--data-dir", "{temp}/file/data"], "cannot create data folder '{temp}/file/data'" },
        { ["--report", "{temp}/nowhere/r.json"], "--report: folder '{temp}/nowhere' does not exist" },
        { ["--scene", "Nowhere"], "--scene: no scene named 'Nowhere'; the scenes are " },
        { ["--frames", "--headless"], "--frames needs a value" },
        { ["--wat"], "unknown option '--wat'" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void ABadStartEndsAtOnceWithOneLineAndExitCode2(string[] args, string expected)
    {
        File.WriteAllText(_temp["bad.txt"], "1 key A\n# fine\n2 jump\n");
        // A plain file where the --data-dir row needs a parent folder, which makes creating
        // file/data fail.
        File.WriteAllText(_temp["file"], "not a folder");
        // The data folder goes last so that the row's own arguments keep their neighbours: in the
        // row "--frames --headless", --frames must still be followed by another option and not by
        // a value.
        var withPaths = args.Select(a => a.Replace("{temp}", _temp.Root)).Append("--data-dir").Append(_temp["data"]).ToArray();
        // This row tests --data-dir itself, so a second, valid one must not be added.
        if (args[0] == "--data-dir")
        {
            withPaths = args.Select(a => a.Replace("{temp}", _temp.Root)).ToArray();
        }

        // No --headless and no display: a program that opened a window before checking would fail another way.
        var result = GameProgram.Run(withPaths, withoutDisplay: true);

        Assert.True(result.ExitCode == 2, result.ToString());
        // Single fails on a second line too, so a stack trace or a follow-up message breaks the
        // test.
        var line = Assert.Single(result.StderrLines);
        Assert.StartsWith("[error] ", line, StringComparison.Ordinal);
        Assert.Contains(expected.Replace("{temp}", _temp.Root), line, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessScriptRunsToTheEndAndWarnsAboutAMissingClickTarget()
    {
        // Times are frame numbers, or seconds with an s suffix: 0.1s is frame 6 at 1/60 s, which
        // falls between the entries for 2 and 10. The click at 2 names a target that does not
        // exist, which must give a warning and not end the run.
        File.WriteAllText(_temp["s.txt"], "# menu\n2 click Nothing\n0.1s key Escape\n10 down 10 10\n11 up 10 10\n12 resize 300 500\n");
        var result = GameProgram.Run(["--headless", "--frames", "20", "--script", _temp["s.txt"], "--data-dir", _temp["data"]]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains(result.StderrLines, l => l.StartsWith("[warn] ", StringComparison.Ordinal) && l.Contains("'Nothing'", StringComparison.Ordinal));
    }

    [Fact]
    public void AScriptedRunOfTheGameSceneReportsTheFlowAndKeepsTheSave()
    {
        // A fresh folder starts on the age gate; Escape on the menu asks whether to exit, and Escape again says no.
        File.WriteAllText(_temp["s.txt"], "20 click OverThirteenButton\n30 down 200 400\n32 up 200 400\n1s key Escape\n1.5s key Escape\n");
        // The three runs below share these arguments and so the data folder and report path; 120
        // frames last 2 s, which leaves half a second after the last Escape.
        string[] args = ["--headless", "--scene", "Game", "--frames", "120", "--script", _temp["s.txt"], "--report", _temp["r.json"], "--data-dir", _temp["data"]];
        var first = GameProgram.Run(args);
        Assert.True(first.ExitCode == 0, first.ToString());
        string save = System.IO.Path.Combine(_temp["data"], "GameData.dat");
        Assert.Equal(1, PlayCounter(save));

        var second = GameProgram.Run(args);
        Assert.True(second.ExitCode == 0, second.ToString());
        // The second run wrote to the same path, so this is its report and not the first run's.
        using var report = JsonDocument.Parse(File.ReadAllText(_temp["r.json"]));
        var root = report.RootElement;
        Assert.Equal("GameNotPlaying", root.GetProperty("gameState").GetString());
        Assert.Equal("MainMenu", root.GetProperty("activeUI").GetString());
        Assert.Equal(["Display", "MainMenu"], root.GetProperty("uiStack").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(0, root.GetProperty("score").GetInt32());
        Assert.Equal(0, root.GetProperty("highScore").GetInt32());
        Assert.Equal(0, root.GetProperty("coins").GetInt32());
        Assert.Equal(0, root.GetProperty("lastScores").GetArrayLength());

        // The second run read the first run's save as valid: its main menu counted on from it.
        Assert.Equal(2, PlayCounter(save));
        // None set aside yet, so the single file found after the third run must come from the
        // broken save.
        Assert.Empty(Directory.GetFiles(_temp["data"], "GameData.dat.bad-*"));

        // A broken save is kept aside, and the game's own log line reaches standard error with its level.
        File.WriteAllText(save, "{ \"Coin\": 12");
        var third = GameProgram.Run(args);
        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.Contains(third.StderrLines, l => l.StartsWith("[warn] SaveGameController: ", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_temp["data"], "GameData.dat.bad-*"));
    }

    /// <summary>
    /// Reads the counter from the save on disk, so it shows what a run persisted and not what it
    /// held in memory.
    /// </summary>
    private static int PlayCounter(string saveFile)
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(saveFile));
        return saved.RootElement.GetProperty("GamePlayCounter").GetInt32();
    }

    [Fact]
    public void TheLogLevelFiltersStandardError()
    {
        var quiet = GameProgram.Run(["--headless", "--frames", "5", "--log-level", "error", "--data-dir", _temp["data"]]);
        // The same run without the option: its [info] line shows that the quiet run was silent
        // because of the level, not for want of anything to log.
        var chatty = GameProgram.Run(["--headless", "--frames", "5", "--data-dir", _temp["data"]]);

        Assert.Equal(0, quiet.ExitCode);
        Assert.Empty(quiet.StderrLines);
        Assert.Contains(chatty.StderrLines, l => l.StartsWith("[info] ", StringComparison.Ordinal));
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        // With no display, help has to be answered without opening a window.
        var result = GameProgram.Run(["--help"], withoutDisplay: true);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("--log-level", result.Stdout, StringComparison.Ordinal);
    }
}
