using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Burrow.Desktop.Tests;

/// <summary>
/// The agent's seat end to end: the game program and a small outside player (tests/Burrow.AgentProbe, the autopilot's
/// policy over the parsed observation lines) as two processes joined by their standard streams.
/// </summary>
public sealed class AgentSeatTests : IDisposable
{
    private static readonly string ProbePath = typeof(AgentSeatTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "AgentProbe").Value!;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void AnOutsideProgramClicksPlaySteersSurvivesABadLineAndEndsTheRunByClosingItsInput()
    {
        string report = _temp["agent.json"];
        string moves = _temp["moves.txt"];

        // A returning player's save: the agent's first click starts the game, not the tutorial.
        Burrow.Game.Flow.SaveGameSeed.WriteTutorialOff(_temp["data"]);
        var (game, observations) = RunWithProbe(
            ["--headless", "--agent", "--seed", "4", "--report", report, "--data-dir", _temp["data"]],
            ["--malformed-at", "30", "--close-at", "1800", "--moves", moves]);

        Assert.True(game.ExitCode == 0, game.ToString());

        // Standard output carried observation lines and nothing else, one per 12 frames.
        Assert.All(observations, line => JsonDocument.Parse(line).Dispose());
        Assert.Equal(Enumerable.Range(0, 151).Select(i => i * 12), observations.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("frame").GetInt32()));

        // The bad line is one error on standard error and the run goes on.
        var errors = game.StderrLines.Where(l => l.Contains("agent: input line", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains("line 30", errors[0], StringComparison.Ordinal);

        var answers = File.ReadAllLines(moves);
        Assert.Contains(answers, a => a.Contains("{\"click\":\"PlayButton\"}", StringComparison.Ordinal));
        Assert.Contains(answers, a => a.Contains("\"stick\"", StringComparison.Ordinal) && !a.Contains("[0,0]", StringComparison.Ordinal));

        // Closing the input ended the run at that frame, with the report written and the game played through the stick.
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(1800, r.GetProperty("frames").GetInt32());
        Assert.True(r.GetProperty("gamesPlayed").GetInt32() >= 1);
        Assert.NotEqual("[0,0]", r.GetProperty("snakeHead").GetRawText().Replace(" ", string.Empty, StringComparison.Ordinal));
        Assert.True(r.GetProperty("score").GetInt32() > 0 || r.GetProperty("lastScores").GetArrayLength() > 0);
        Assert.NotEmpty(Directory.GetFiles(_temp["data"], "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(false, 2400)]
    [InlineData(true, 3000)]
    public void TheAutopilotInProcessMakesTheSameMovesAsTheSamePolicyFromOutside(bool firstStart, int frames)
    {
        string inside = _temp["inside.json"];
        string outside = _temp["outside.json"];
        if (!firstStart)
        {
            Burrow.Game.Flow.SaveGameSeed.WriteTutorialOff(_temp["a"]);
            Burrow.Game.Flow.SaveGameSeed.WriteTutorialOff(_temp["b"]);
        }

        string end = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var own = GameProgram.Run(["--headless", "--autoplay", "--seed", "9", "--frames", end, "--report", inside, "--data-dir", _temp["a"]]);
        Assert.True(own.ExitCode == 0, own.ToString());
        var (game, _) = RunWithProbe(
            ["--headless", "--agent", "--seed", "9", "--report", outside, "--data-dir", _temp["b"]],
            ["--close-at", end]);
        Assert.True(game.ExitCode == 0, game.ToString());

        Assert.Equal(File.ReadAllText(inside), File.ReadAllText(outside));
        if (firstStart)
        {
            // From a new save both answered the age gate and played the tutorial through.
            using var doc = JsonDocument.Parse(File.ReadAllText(inside));
            Assert.False(doc.RootElement.GetProperty("tutorialEnabled").GetBoolean());
            Assert.Equal("OlderThanThirteen", doc.RootElement.GetProperty("ageRange").GetString());
        }
    }

    /// <summary>Runs the game with its standard output piped into the probe and the probe's into the game.</summary>
    private static (ProgramResult Game, List<string> Observations) RunWithProbe(string[] gameArgs, string[] probeArgs)
    {
        Assert.True(File.Exists(ProbePath), $"the probe was not built: {ProbePath}");
        using var game = Start(GameProgram.Path, gameArgs);
        using var probe = Start(ProbePath, probeArgs);
        var observations = new List<string>();
        var stderr = game.StandardError.ReadToEndAsync();
        var probeErr = probe.StandardError.ReadToEndAsync();
        var toProbe = Task.Run(() =>
        {
            string? line;
            while ((line = game.StandardOutput.ReadLine()) != null)
            {
                observations.Add(line);
                try
                {
                    probe.StandardInput.WriteLine(line);
                    probe.StandardInput.Flush();
                }
                catch (IOException)
                {
                    // The probe closed: the rest is not for it.
                }
            }

            probe.StandardInput.Close();
        });
        var toGame = Task.Run(() =>
        {
            string? line;
            while ((line = probe.StandardOutput.ReadLine()) != null)
            {
                game.StandardInput.WriteLine(line);
                game.StandardInput.Flush();
            }

            game.StandardInput.Close();
        });

        if (!game.WaitForExit(120_000))
        {
            game.Kill(entireProcessTree: true);
            probe.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end when the probe closed its input\n" + probeErr.Result);
        }

        Assert.True(Task.WaitAll([toProbe, toGame], 30_000), "the pipes did not drain");
        probe.WaitForExit(30_000);
        return (new ProgramResult(game.ExitCode, string.Join('\n', observations), stderr.Result + probeErr.Result), observations);
    }

    private static Process Start(string dll, string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start)!;
    }
}
