/*
 * Runs the game program as a child process and judges it by what it leaves behind: exit code,
 * stderr, a PNG screenshot, a JSON report and the save file. Each test passes paths inside its own
 * temp folder to GameProgram.Run, then reads the results once the process has ended. Decode and
 * DistinctColours turn a screenshot into a number that tells a drawn picture from a blank one.
 * xunit makes a new instance per test, so no test sees another's files.
 */
using StbImageSharp;

namespace Burrow.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static ImageResult Decode(string path)
    {
        using var file = File.OpenRead(path);
        return ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>
    /// Packs red, green and blue into one int and counts the different values, leaving alpha out.
    /// The step of 4 relies on Decode asking for four channels whatever the PNG holds. A pixel of
    /// 255, 128, 0 becomes 255 + 128 * 256 = 33023.
    /// </summary>
    private static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        var d = image.Data;
        for (int i = 0; i < d.Length; i += 4)
        {
            colours.Add(d[i] | (d[i + 1] << 8) | (d[i + 2] << 16));
        }

        return colours.Count;
    }

    [WindowFact]
    public void SixtyFramesInAWindowLeaveAScreenshotThatIsNotOneFlatColour()
    {
        string shot = _temp["shot.png"];
        var result = GameProgram.Run(["--frames", "60", "--screenshot", shot, "--data-dir", _temp["data"]], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Decode(shot);
        Assert.Equal((450, 800), (image.Width, image.Height));
        Assert.True(DistinctColours(image) >= 3, $"the screenshot has {DistinctColours(image)} colour(s)");
        // All three words must stand on the same stderr line.
        Assert.Contains(result.StderrLines, l => l.Contains("median", StringComparison.Ordinal) && l.Contains("p99", StringComparison.Ordinal) && l.Contains("first frame", StringComparison.Ordinal));
    }

    [WindowFact]
    public void AScriptedResizeResizesTheWindow()
    {
        File.WriteAllText(_temp["s.txt"], "5 resize 300 500\n8 click Nothing\n");
        string shot = _temp["shot.png"];
        var result = GameProgram.Run(["--frames", "20", "--script", _temp["s.txt"], "--screenshot", shot, "--data-dir", _temp["data"]], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Decode(shot);
        Assert.Equal((300, 500), (image.Width, image.Height));
        Assert.True(DistinctColours(image) >= 3);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void YesToTheExitQuestionEndsTheRunCleanlyAfterSaving(bool window)
    {
        // The need for an X server depends on the argument, so the check sits in the body; the
        // headless case runs without one.
        Skip.If(window && Xvfb.WhyUnavailable != null, "SKIPPED (no window test): " + Xvfb.WhyUnavailable);
        File.WriteAllText(_temp["s.txt"], "20 click OverThirteenButton\n60 key Escape\n90 click YesButton\n");
        string[] args = ["--scene", "Game", "--frames", "3000", "--script", _temp["s.txt"], "--report", _temp["r.json"], "--data-dir", _temp["data"]];
        var result = GameProgram.Run(window ? args : ["--headless", .. args], underXvfb: window);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_temp["r.json"]));
        int frames = report.RootElement.GetProperty("frames").GetInt32();
        // The last scripted click is at frame 90 and the limit is 3000, so a count of 90 to 200
        // shows that the click ended the run, not the limit.
        Assert.InRange(frames, 90, 200);
        Assert.Equal("Confirm", report.RootElement.GetProperty("activeUI").GetString());
        // Read after the process has ended, so both values had to be on disk by then.
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_temp["data"], "GameData.dat")));
        Assert.Equal(2, saved.RootElement.GetProperty("AgeRangeType").GetInt32());
        Assert.Equal(1, saved.RootElement.GetProperty("GamePlayCounter").GetInt32());
    }
}
