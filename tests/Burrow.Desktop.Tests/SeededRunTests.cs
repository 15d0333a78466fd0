/*
 * Plays one fixed script headless three times, twice with seed 11 and once with seed 12, and
 * compares the reports. Run gives each game its own data folder and report file and returns the
 * report as text; equal seeds must match in the whole text, while different seeds must differ in
 * what was spawned.
 */
using System.Text.Json;

namespace Burrow.Desktop.Tests;

/// <summary>A seeded headless game is repeatable: the same seed and script give the same report, another seed another game.</summary>
public sealed class SeededRunTests : IDisposable
{
    /// <summary>
    /// The last entry falls at 8 s, which is also the length of the run: 480 frames of 1/60 s.
    /// </summary>
    private const string Script = "0.5s click OverThirteenButton\n1s click PlayButton\n2s down 225 600\n2.2s move 300 560\n4s move 150 520\n6s move 260 640\n8s up 260 640\n";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void TwoRunsWithTheSameSeedWriteTheSameReportAndAnotherSeedPlaysAnotherGame()
    {
        File.WriteAllText(_temp["s.txt"], Script);

        // Separate names keep the save of one run from becoming the starting state of the next.
        string first = Run(11, "a");
        string again = Run(11, "b");
        string other = Run(12, "c");

        Assert.Equal(first, again);
        using var a = JsonDocument.Parse(first);
        using var c = JsonDocument.Parse(other);
        Assert.Equal("GamePlaying", a.RootElement.GetProperty("gameState").GetString());
        // At least two patterns must have been placed, so the comparison of spawns below has
        // something to compare.
        Assert.True(a.RootElement.GetProperty("patternsPlaced").GetInt32() >= 2);
        Assert.NotEqual(Spawning(a), Spawning(c));
    }

    /// <summary>
    /// Joins the raw JSON of patterns and animals, so a difference in either one is enough.
    /// </summary>
    private static string Spawning(JsonDocument report)
        => report.RootElement.GetProperty("patternHistory").GetRawText() + report.RootElement.GetProperty("animals").GetRawText();

    private string Run(int seed, string name)
    {
        string report = _temp[name + ".json"];

        // A player who has done the tutorial: the game starts at the click.
        Burrow.Game.Flow.SaveGameSeed.WriteTutorialOff(_temp["data-" + name]);
        var result = GameProgram.Run(["--headless", "--scene", "Game", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "480",
            "--script", _temp["s.txt"], "--report", report, "--data-dir", _temp["data-" + name]]);
        Assert.True(result.ExitCode == 0, result.ToString());
        return File.ReadAllText(report);
    }
}
