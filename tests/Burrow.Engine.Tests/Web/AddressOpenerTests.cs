using Burrow.Engine.Diagnostics;
using Burrow.Engine.Web;

namespace Burrow.Engine.Tests.Web;

public sealed class AddressOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/privacy")]
    [InlineData("privacy.html")]
    [InlineData("//example.com/")]
    [InlineData("http:example.com")]
    [InlineData("http://")]
    [InlineData("https://[::1")]
    [InlineData("https://exa mple.com/")]
    [InlineData("https://example.com/\nX-Injected: 1")]
    [InlineData("https://example.com/\r")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u001b[31m")]
    [InlineData("https://example.com/\u0085")]
    [InlineData("https://example.com/\u2028")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("")]
    [InlineData(null)]
    public void RefusesWhatIsNotAPlainWebAddressAndLogsIt(string? address)
    {
        var launched = new List<Uri>();
        var opener = new AddressOpener(launched.Add);
        var logged = new List<string>();
        void OnLog(LogLevel level, string message, string stack) => logged.Add(message);
        EngineLog.MessageLogged += OnLog;
        try
        {
            Assert.False(opener.Open(address!));
        }
        finally
        {
            EngineLog.MessageLogged -= OnLog;
        }

        Assert.Empty(launched);
        var line = Assert.Single(logged);
        Assert.StartsWith("Address refused: ", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("http://example.com/a?b=c&d=e#f", "http://example.com/a?b=c&d=e#f")]
    [InlineData("HTTPS://Example.COM:8443/x", "https://example.com:8443/x")]
    [InlineData("https://example.com/\"quoted\"", "https://example.com/%22quoted%22")]
    public void HandsAcceptedAddressesOnInCanonicalForm(string address, string handed)
    {
        var launched = new List<Uri>();
        Assert.True(new AddressOpener(launched.Add).Open(address));
        Assert.Equal(handed, Assert.Single(launched).AbsoluteUri);
    }

    [Theory]
    [InlineData(OpenerPlatform.Linux, "xdg-open")]
    [InlineData(OpenerPlatform.MacOS, "open")]
    [InlineData(OpenerPlatform.Windows, "explorer.exe")]
    public void TheSystemOpenerGetsTheAddressAsOneArgumentWithoutAShell(OpenerPlatform platform, string program)
    {
        var info = SystemOpener.StartInfo(new Uri("https://example.com/a b?x=1&y=$(id)"), platform);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(string.Empty, info.Arguments);
        Assert.Equal("https://example.com/a%20b?x=1&y=$(id)", Assert.Single(info.ArgumentList));
    }
}
