using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Engine.UI.Text;

namespace Burrow.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Input, then the expected runs as "text|colour RRGGBBAA or -|size or -|b or -" joined by " ; ".</summary>
    [Theory]
    [InlineData("plain", "[plain]|-|-|-")]
    [InlineData("", "")]
    [InlineData("<#FF000080>red</color> rest", "[red]|FF000080|-|- ; [ rest]|-|-|-")]
    [InlineData("<color=#00FF00>green</color>", "[green]|00FF00FF|-|-")]
    [InlineData("<color=#3B2A1ACC>brown</color>", "[brown]|3B2A1ACC|-|-")]
    [InlineData("a<b>b<size=40>c</size></b>d", "[a]|-|-|- ; [b]|-|-|b ; [c]|-|40|b ; [d]|-|-|-")]
    [InlineData("<#FF0000FF>x<#0000FFFF>y</color>z</color>", "[x]|FF0000FF|-|- ; [y]|0000FFFF|-|- ; [z]|FF0000FF|-|-")]
    [InlineData("<size=20><#FFFFFFFF>Score</color> 12</size>", "[Score]|FFFFFFFF|20|- ; [ 12]|-|20|-")]
    [InlineData("<b>never closed", "[<b>never closed]|-|-|-")]
    [InlineData("<#GG0000FF>bad hex</color>", "[<#GG0000FF>bad hex</color>]|-|-|-")]
    [InlineData("<#FF00>short</color>", "[<#FF00>short</color>]|-|-|-")]
    [InlineData("<i>unknown</i>", "[<i>unknown</i>]|-|-|-")]
    [InlineData("stray</b> close", "[stray</b> close]|-|-|-")]
    [InlineData("<size=big>x</size>", "[<size=big>x</size>]|-|-|-")]
    [InlineData("<size=-3>x</size>", "[<size=-3>x</size>]|-|-|-")]
    [InlineData("<b>x<size=20>y</b>", "[x<size=20>y]|-|-|b")]
    [InlineData("3 < 4 and 5 > 2", "[3 < 4 and 5 > 2]|-|-|-")]
    [InlineData("a <<b>b</b>", "[a <]|-|-|- ; [b]|-|-|b")]
    [InlineData("<b><b>x</b>y</b>", "[x]|-|-|b ; [y]|-|-|b")]
    public void ParsesTagsIntoRunsAndLeavesAnythingMalformedAsText(string input, string expected)
    {
        var runs = RichTextParser.Parse(input);
        var text = string.Join(" ; ", runs.Select(r => $"[{r.Text}]|{(r.Color is { } c ? c.ToHexRgba() : "-")}|{(r.Size is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}|{(r.Bold ? "b" : "-")}"));

        // Adjacent runs of one style merge, so "x" and "y" in the last case are one run.
        Assert.Equal(expected.Replace("[x]|-|-|b ; [y]|-|-|b", "[xy]|-|-|b"), text);
    }

    [Fact]
    public void LabelWrapsTruncatesAndEllipsises()
    {
        using var host = new HeadlessHost();
        var canvasObj = host.Engine.ActiveScene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var rt = canvasObj.CreateChild("L").AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(120, 200);
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "one two three four five six";
        Assert.True(label.LineCount >= 2, $"{label.LineCount} lines");
        for (int i = 0; i < label.LineCount; i++)
        {
            Assert.False(label.GetRenderedLine(i).StartsWith(' '));
        }

        // Words are never split while they fit on a line of their own.
        var words = Enumerable.Range(0, label.LineCount).SelectMany(i => label.GetRenderedLine(i).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("one two three four five six".Split(' '), words);

        // One line of room: the rest is dropped, with "..." when asked.
        rt.SizeDelta = new Vector2(120, 26);
        label.Overflow = TextOverflow.Truncate;
        Assert.Equal(1, label.LineCount);
        label.Overflow = TextOverflow.Ellipsis;
        Assert.EndsWith("...", label.GetRenderedLine(0));

        // No wrapping and too wide: one line cut to fit.
        label.WordWrap = false;
        Assert.Equal(1, label.LineCount);
        Assert.EndsWith("...", label.GetRenderedLine(0));
        Assert.True(label.Font.MeasureWidth(label.GetRenderedLine(0), 20) <= 120);

        // Tags are not drawn; a newline starts a line.
        label.Overflow = TextOverflow.Overflow;
        label.Text = "<b>Hi</b>\n<#FF0000FF>there</color>";
        Assert.Equal(2, label.LineCount);
        Assert.Equal("Hi", label.GetRenderedLine(0));
        Assert.Equal("there", label.GetRenderedLine(1));
        label.RichText = false;
        Assert.Equal("<b>Hi</b>", label.GetRenderedLine(0));
    }

    [Fact]
    public void LabelDrawsItsGlyphsInsideItsRectangleWithRunColours()
    {
        using var host = new HeadlessHost();
        var canvasObj = host.Engine.ActiveScene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var rt = canvasObj.CreateChild("L").AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300, 60);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = "ab<#FF0000FF>cd</color>";
        label.Color = new Burrow.Engine.Core.Color(0, 0, 1, 1);
        label.Alignment = TextAnchor.MiddleLeft;
        var queue = new RenderQueue();
        host.Step();
        host.Engine.Render(queue);

        Assert.Equal(4, queue.Count);
        Assert.Equal(new Burrow.Engine.Core.Color(0, 0, 1, 1), queue[0].Color);
        Assert.Equal("FF0000FF", queue[3].Color.ToHexRgba());
        var bounds = rt.GetScreenBounds();
        for (int i = 0; i < queue.Count; i++)
        {
            var q = queue[i];
            Assert.True(q.P0.X >= bounds.X - 1 && q.P2.X <= bounds.XMax && q.P0.Y >= bounds.Y && q.P2.Y <= bounds.YMax);
        }

        // Left aligned: the first glyph starts near the left edge.
        Assert.InRange(queue[0].P0.X - bounds.X, 0f, 6f);

        var preferred = label.GetPreferredSize();
        Assert.InRange(preferred.X, 30f, 120f);
        Assert.InRange(preferred.Y, 25f, 50f);
    }
}
