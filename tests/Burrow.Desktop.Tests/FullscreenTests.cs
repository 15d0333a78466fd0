using System.Text.Json;

namespace Burrow.Desktop.Tests;

/// <summary>
/// F11 in the real window (xdotool) fills the screen, and the choice is there at the next start; F11 again and
/// Alt+Enter switch back and forth. The X server has no window manager, so this is the borderless fallback.
/// </summary>
public sealed class FullscreenTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private bool Remembered() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_temp["data"], "desktop.json"))).RootElement.GetProperty("Fullscreen").GetBoolean();

    private static (int Width, int Height) SizeAfterAWhile(XSession x)
    {
        Thread.Sleep(1500);
        return x.WindowSize();
    }

    [WindowFact]
    public void F11AndAltEnterSwitchFullscreenAndTheNextStartRemembers()
    {
        Directory.CreateDirectory(_temp["data"]);
        using (var x = XSession.Start(["--data-dir", _temp["data"]], screen: "1000x900"))
        {
            Assert.Equal((450, 800), SizeAfterAWhile(x));
            x.Key("F11");
            Assert.Equal((1000, 900), SizeAfterAWhile(x));
            Assert.Equal(0, x.Stop());
        }

        Assert.True(Remembered());
        using (var x = XSession.Start(["--data-dir", _temp["data"]], screen: "1000x900"))
        {
            Assert.Equal((1000, 900), SizeAfterAWhile(x));
            x.Key("alt+Return");
            Assert.Equal((450, 800), SizeAfterAWhile(x));
            Assert.Equal(0, x.Stop());
        }

        Assert.False(Remembered());
    }
}
