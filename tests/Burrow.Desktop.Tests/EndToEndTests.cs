using System.Text.Json;
using StbImageSharp;

namespace Burrow.Desktop.Tests;

/// <summary>
/// The real program in a window, played with xdotool: main menu, play, twenty seconds of steering, pause with Escape,
/// resume, play on to game over, play again, home. A screenshot is taken at each step (into
/// BURROW_SCREENSHOTS when set, which is how docs/screenshots is made), and the report written at exit must match what
/// was seen.
/// </summary>
public sealed class EndToEndTests : IDisposable
{
    // Button centres in the 450 × 800 window (the layout's reference size, so canvas units are pixels).
    private static readonly (int X, int Y) Play = (225, 498);
    private static readonly (int X, int Y) Resume = (225, 344);
    private static readonly (int X, int Y) PauseHome = (225, 458);
    private static readonly (int X, int Y) PlayAgain = (225, 628);
    private static readonly (int X, int Y) OverThirteen = (360, 580);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void AWholeSessionPlayedWithTheMouseAndKeyboard()
    {
        string shots = Environment.GetEnvironmentVariable("BURROW_SCREENSHOTS") is { Length: > 0 } dir ? dir : _temp.Root;
        Directory.CreateDirectory(shots);

        // The desktop's test ads stay empty here: an interstitial over the game-over screen would hide what is checked.
        Directory.CreateDirectory(_temp["data"]);
        File.WriteAllText(Path.Combine(_temp["data"], "AdSettings.json"), "{ \"TestAdMode\": \"NoFill\" }");

        // This session is a returning player's; the tutorial's own session is TutorialWindowTests.
        Burrow.Game.Flow.SaveGameSeed.WriteTutorialOff(_temp["data"]);
        using var x = XSession.Start(["--data-dir", _temp["data"], "--report", _temp["report.json"]]);

        // The logo shows for 4.1 s, then a first start asks the age; the main menu grows in after the answer.
        Assert.True(WaitFor(x, _temp["gate.png"], IsAgeGate, 15), "no age gate: " + x.ProgramOutput);
        x.Click(OverThirteen.X, OverThirteen.Y);
        Assert.True(WaitFor(x, Path.Combine(shots, "main-menu.png"), IsMainMenu, 5), "no main menu after the answer: " + x.ProgramOutput);

        x.Click(Play.X, Play.Y);
        Thread.Sleep(700);
        var started = x.Screenshot(_temp["started.png"]);
        Assert.False(IsMainMenu(started), "play did not leave the main menu");

        // Twenty seconds of steering in loops, with a pause (Escape) and resume two seconds in; the life timer may
        // end the game before the twenty seconds are up (a run of early hits can end it within five seconds, so the
        // pause comes early enough that the game is surely still on).
        x.MouseDown(225, 620);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool shotTaken = false, paused = false;
        for (int i = 0; clock.Elapsed.TotalSeconds < 20; i++)
        {
            double a = i * 0.25;
            x.MouseMove(225 + (int)(90 * Math.Cos(a)), 620 + (int)(90 * Math.Sin(a)));
            if (!shotTaken && clock.Elapsed.TotalSeconds > 1)
            {
                x.Screenshot(Path.Combine(shots, "play.png"));
                shotTaken = true;
            }

            if (!paused && clock.Elapsed.TotalSeconds > 2)
            {
                paused = true;
                x.MouseUp();
                x.Key("Escape");
                Assert.True(WaitFor(x, Path.Combine(shots, "pause.png"), IsPause, 5), "Escape did not pause");
                x.Click(Resume.X, Resume.Y);
                Thread.Sleep(500);
                Assert.False(IsPause(x.Screenshot(_temp["resumed.png"])), "resume did not close the pause screen");
                x.MouseDown(225, 620);
            }

            Thread.Sleep(40);
        }

        x.MouseUp();
        Assert.True(WaitFor(x, Path.Combine(shots, "game-over.png"), IsGameOver, 90), "the game never ended");

        x.Click(PlayAgain.X, PlayAgain.Y);
        Thread.Sleep(700);
        Assert.False(IsGameOver(x.Screenshot(_temp["again.png"])), "play again did not start a game");
        x.Key("Escape");
        Assert.True(WaitFor(x, _temp["pause-2.png"], IsPause, 5), "Escape did not pause the second game");
        x.Click(PauseHome.X, PauseHome.Y);
        Assert.True(WaitFor(x, _temp["home.png"], IsMainMenu, 5), "home did not show the main menu");

        Assert.Equal(0, x.Stop());
        using var report = JsonDocument.Parse(File.ReadAllText(_temp["report.json"]));
        var r = report.RootElement;
        Assert.Equal("MainMenu", r.GetProperty("activeUI").GetString());
        Assert.Equal("GameNotPlaying", r.GetProperty("gameState").GetString());
        Assert.Equal(1, r.GetProperty("timeScale").GetSingle());
        var last = r.GetProperty("lastScores").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Single(last);
        Assert.True(last[0] >= 2, $"a game played for more than two seconds scores at least 2, not {last[0]}");
        Assert.Equal(last[0], r.GetProperty("highScore").GetInt32());
        Assert.Contains("frame times over", x.ProgramOutput, StringComparison.Ordinal);
    }

    private static bool WaitFor(XSession x, string path, Func<ImageResult, bool> seen, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var image = x.Screenshot(path);
            if (seen(image))
            {
                // Let the screen's own transition settle for the picture.
                Thread.Sleep(400);
                x.Screenshot(path);
                return true;
            }

            Thread.Sleep(250);
        }

        return false;
    }

    // Screens are told apart by colours the layout puts at fixed places.
    private static bool IsAgeGate(ImageResult i) => IsBackdrop(Pixel(i, 8, 8)) && IsGreen(Pixel(i, OverThirteen.X, OverThirteen.Y));

    private static bool IsBackdrop((int R, int G, int B) c) => c.R is > 30 and < 65 && c.G is > 60 and < 90 && c.B < 50;

    private static bool IsMainMenu(ImageResult i) => IsOrange(Pixel(i, 110, 498)) && IsOrange(Pixel(i, 340, 498));

    private static bool IsPause(ImageResult i) => IsGreen(Pixel(i, 110, 344)) && IsOrange(Pixel(i, 110, 458)) && IsCream(Pixel(i, 70, 250));

    private static bool IsGameOver(ImageResult i) => IsGreen(Pixel(i, 90, 628)) && IsCream(Pixel(i, 50, 200));

    private static (int R, int G, int B) Pixel(ImageResult i, int x, int y)
    {
        int o = ((y * i.Width) + x) * 4;
        return (i.Data[o], i.Data[o + 1], i.Data[o + 2]);
    }

    private static bool IsOrange((int R, int G, int B) c) => c.R > 200 && c.G is > 100 and < 190 && c.B < 90;

    private static bool IsGreen((int R, int G, int B) c) => c.G > 150 && c.R < 140 && c.B < 110;

    private static bool IsCream((int R, int G, int B) c) => c.R > 230 && c.G > 215 && c.B > 180;
}
