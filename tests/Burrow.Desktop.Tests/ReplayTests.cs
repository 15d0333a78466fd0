using System.Text.Json.Nodes;

namespace Burrow.Desktop.Tests;

/// <summary>
/// A game played in the window with real input (xdotool: the mouse presses Play and steers, keys pause and resume) and
/// recorded with --record; the recording played back headless must end in the same report, the real-time field aside.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void AGamePlayedInTheWindowAndRecordedReplaysHeadlessToTheSameReport()
    {
        string windowData = _temp["window-data"], replayData = _temp["replay-data"];
        foreach (var data in new[] { windowData, replayData })
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "AdSettings.json"), "{ \"TestAdMode\": \"NoFill\" }");

            // The same returning player's save in both: no age gate, and Play starts the game, not the tutorial.
            Burrow.Game.Flow.SaveGameSeed.WriteReturningPlayer(data);
        }

        using (var x = XSession.Start(["--data-dir", windowData, "--report", _temp["window.json"], "--record", _temp["game.txt"]]))
        {
            // The logo, then the main menu; Play is pressed with the mouse, then the snake is steered in loops.
            Thread.Sleep(5500);
            x.Click(225, 498);
            Thread.Sleep(600);
            x.MouseDown(225, 620);
            for (int i = 0; i < 40; i++)
            {
                double a = i * 0.3;
                x.MouseMove(225 + (int)(80 * Math.Cos(a)), 620 + (int)(80 * Math.Sin(a)));
                Thread.Sleep(60);
            }

            x.MouseUp();

            // Escape pauses, Down moves the focus to Home, Up back to Resume, Enter resumes; then steer by keys.
            x.Key("Escape");
            x.Key("Down");
            x.Key("Up");
            x.Key("Return");
            x.Key("Left");
            Thread.Sleep(1500);
            Assert.Equal(0, x.Stop());
        }

        string recording = File.ReadAllText(_temp["game.txt"]);
        Assert.Contains(" seed ", recording, StringComparison.Ordinal);
        Assert.Contains(" frametime ", recording, StringComparison.Ordinal);
        Assert.Contains(" hold Escape", recording, StringComparison.Ordinal);
        Assert.Contains(" down ", recording, StringComparison.Ordinal);

        var replay = GameProgram.Run(["--headless", "--script", _temp["game.txt"], "--data-dir", replayData, "--report", _temp["replay.json"]]);
        Assert.True(replay.ExitCode == 0, replay.ToString());

        var window = WithoutRealTime(_temp["window.json"]);
        var replayed = WithoutRealTime(_temp["replay.json"]);
        Assert.True(window["frames"]!.GetValue<int>() > 300, "the window ran for only " + window["frames"]);
        Assert.True(window["score"]!.GetValue<int>() >= 2, "no game was played: " + window.ToJsonString());
        Assert.Equal(window.ToJsonString(), replayed.ToJsonString());
    }

    private static JsonObject WithoutRealTime(string path)
    {
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        report.Remove("time");
        return report;
    }
}
