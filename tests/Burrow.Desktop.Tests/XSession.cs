using System.Diagnostics;
using StbImageSharp;

namespace Burrow.Desktop.Tests;

/// <summary>
/// A private X server with the game program in it, driven the way a person would: xdotool moves, clicks and types into
/// the game's window, ImageMagick's import takes screenshots of it. Disposing ends the program and the server.
/// </summary>
public sealed class XSession : IDisposable
{
    private readonly Process _server;
    private readonly Process _game;
    private readonly Task<string> _stderr;
    private readonly string _window;

    private XSession(Process server, string display, Process game, Task<string> stderr, string window)
    {
        _server = server;
        Display = display;
        _game = game;
        _stderr = stderr;
        _window = window;
    }

    public string Display { get; }

    public string ProgramOutput => _stderr.IsCompleted ? _stderr.Result : "(still running)";

    /// <summary>Starts a 450 × 800 server (or <paramref name="screen"/>, "WxH") on a free display and the game in it; waits until the window is mapped.</summary>
    public static XSession Start(IEnumerable<string> gameArgs, string screen = "450x800")
    {
        for (int n = 140 + Random.Shared.Next(200); ; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 {screen}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            _ = server.StandardError.ReadToEndAsync();
            _ = server.StandardOutput.ReadToEndAsync();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }

            if (server.HasExited)
            {
                continue;
            }

            string display = ":" + n;
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            var start = new ProcessStartInfo(dotnet)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.Environment["DISPLAY"] = display;
            start.ArgumentList.Add(GameProgram.Path);
            foreach (var a in gameArgs)
            {
                start.ArgumentList.Add(a);
            }

            var game = Process.Start(start)!;
            _ = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            string window = Run(display, "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Burrow$").Split('\n')[0].Trim();
            return new XSession(server, display, game, stderr, window);
        }
    }

    /// <summary>Runs a tool against this server and returns its standard output.</summary>
    public static string Run(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} {string.Join(' ', args)} did not finish");
        }

        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: exit {p.ExitCode}: {error.Result}");
        return output.Result;
    }

    /// <summary>Press and release held long enough for a frame to see each (the program polls the mouse once a frame).</summary>
    public void Click(int x, int y)
    {
        Run(Display, "xdotool", "mousemove", "--window", _window, x.ToString(), y.ToString());
        Thread.Sleep(80);
        Run(Display, "xdotool", "mousedown", "1");
        Thread.Sleep(80);
        Run(Display, "xdotool", "mouseup", "1");
    }

    public void MouseDown(int x, int y)
    {
        Run(Display, "xdotool", "mousemove", "--window", _window, x.ToString(), y.ToString());
        Run(Display, "xdotool", "mousedown", "1");
    }

    public void MouseMove(int x, int y) => Run(Display, "xdotool", "mousemove", "--window", _window, x.ToString(), y.ToString());

    public void MouseUp() => Run(Display, "xdotool", "mouseup", "1");

    /// <summary>
    /// Press, hold and release a key. A tap sent as one down-and-up pair can arrive between two frames and be missed,
    /// since the program reads the keyboard once a frame; held this long, several frames see it down.
    /// </summary>
    public void Key(string key)
    {
        Run(Display, "xdotool", "keydown", "--window", _window, key);
        Thread.Sleep(150);
        Run(Display, "xdotool", "keyup", "--window", _window, key);
    }

    /// <summary>The window's size as the X server has it.</summary>
    public (int Width, int Height) WindowSize()
    {
        string info = Run(Display, "xwininfo", "-id", _window);
        int Field(string name) => int.Parse(info.Split('\n').First(l => l.Trim().StartsWith(name, StringComparison.Ordinal)).Split(':')[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return (Field("Width:"), Field("Height:"));
    }

    /// <summary>A screenshot of the game's window, saved as PNG and decoded.</summary>
    public ImageResult Screenshot(string path)
    {
        Run(Display, "import", "-window", _window, path);
        using var file = File.OpenRead(path);
        return ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>Asks the program to close (as a window manager would on SIGTERM) and waits for it.</summary>
    public int Stop()
    {
        Process.Start("kill", ["-TERM", _game.Id.ToString()])!.WaitForExit();
        if (!_game.WaitForExit(20_000))
        {
            _game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit after SIGTERM");
        }

        _game.WaitForExit();
        return _game.ExitCode;
    }

    public void Dispose()
    {
        if (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
        }

        if (!_server.HasExited)
        {
            _server.Kill();
        }

        _game.Dispose();
        _server.Dispose();
    }
}
