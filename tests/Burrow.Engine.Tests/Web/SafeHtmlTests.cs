using Burrow.Engine.Web;

namespace Burrow.Engine.Tests.Web;

public sealed class SafeHtmlTests
{
    // A 1 × 1 red PNG.
    private const string RedPixel = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==";

    public static TheoryData<string> Hostile => new()
    {
        "<script>alert('x')</script>Play",
        "<SCRIPT type=text/javascript>document.cookie</SCRIPT >Play",
        "<script>var s='</scr'+'ipt>';</script>Play",
        "<img src=\"https://tracker.example/pixel.gif\" alt=\"Play\">",
        "<img src=\"//tracker.example/p.png\">Play",
        "<img src=\"p.png\" onerror=\"alert(1)\">Play",
        "<img src=\"data:image/svg+xml;base64,PHN2Zz48L3N2Zz4=\">Play",
        "<iframe src=\"https://evil.example/\"></iframe>Play",
        "<object data=\"x.swf\"></object><embed src=\"x.swf\">Play",
        "<a href=\"javascript:alert(1)\">Play</a>",
        "<a href=\"file:///etc/passwd\">Play</a>",
        "<a href=\"data:text/html,hi\">Play</a>",
        "<link rel=stylesheet href=\"https://evil.example/x.css\"><meta http-equiv=refresh content=\"0;url=https://evil.example\">Play",
        "<base href=\"https://evil.example/\">Play",
        "<style>body{background:url(https://evil.example/bg.png)}</style>Play",
        "<div style=\"background:url(https://evil.example/bg.png)\">Play</div>",
        "<body onload=\"fetch('https://evil.example')\">Play</body>",
        "<form action=\"https://evil.example\"><input name=q></form>Play",
        "<video src=\"https://evil.example/v.mp4\"></video><audio src=a.mp3></audio>Play",
        "<svg><script>alert(1)</script></svg>Play",
        "<!-- <script>alert(1)</script> -->Play",
        "<noscript><img src=https://evil.example/x></noscript>Play",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileFragmentsKeepOnlyTheirTextAndRefuseTheRest(string html)
    {
        var fragment = SafeHtml.Parse(html);

        Assert.DoesNotContain(fragment.Pieces, p => p.IsPicture);
        Assert.Null(fragment.FirstLink);
        string text = string.Concat(fragment.Pieces.Select(p => p.Text));
        Assert.Contains("Play", text, StringComparison.Ordinal);
        Assert.DoesNotContain("alert", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("evil", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("cookie", text, StringComparison.OrdinalIgnoreCase);
        if (!html.StartsWith("<!--", StringComparison.Ordinal))
        {
            Assert.NotEmpty(fragment.Refused);
        }
    }

    [Fact]
    public void AnOrdinaryBannerKeepsColoursTextInlinePicturesAndItsLink()
    {
        var fragment = SafeHtml.Parse(
            "<div style=\"background-color:#123456\"><a href=\"https://games.example/burrow?src=ad&amp;x=1\">"
            + "<img src=\"data:image/png;base64," + RedPixel + "\"><b style=\"color:#ff0000\">Dig deeper</b> &amp; win</a></div>");

        Assert.Equal("https://games.example/burrow?src=ad&x=1", fragment.FirstLink);
        Assert.True(SafeHtml.TryParseColor("#123456", out var bg));
        Assert.Equal(bg, fragment.Background);
        var picture = Assert.Single(fragment.Pieces, p => p.IsPicture);
        Assert.Equal((1, 1), (picture.Width, picture.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, picture.Rgba);
        var text = Assert.Single(fragment.Pieces, p => !p.IsPicture).Text!;
        Assert.Contains("<color=#FF0000>Dig deeper</color>", text, StringComparison.Ordinal);
        Assert.EndsWith("& win", text, StringComparison.Ordinal);
        Assert.Empty(fragment.Refused);
    }

    [Fact]
    public void MarkupOfOurLabelInTheTextStaysPlainText()
    {
        var text = SafeHtml.Parse("&lt;color=#ff0000&gt;free coins&lt;/color&gt;").Pieces.Single().Text!;
        Assert.DoesNotContain("<color", text, StringComparison.Ordinal);
        Assert.Contains("free coins", text, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenAndEndlessInputEndsWithoutThrowing()
    {
        var random = new Random(5);
        const string alphabet = "<>/=\"' abscriptimgdata:;,#&amp;\n";
        for (int n = 0; n < 500; n++)
        {
            var chars = new char[random.Next(0, 300)];
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = alphabet[random.Next(alphabet.Length)];
            }

            var fragment = SafeHtml.Parse(new string(chars));
            Assert.DoesNotContain(fragment.Pieces, p => p.IsPicture);
        }

        Assert.NotNull(SafeHtml.Parse(new string('<', SafeHtml.MaxInputChars * 2)));
    }
}
