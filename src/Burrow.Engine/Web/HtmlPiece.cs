using Burrow.Engine.Core;

namespace Burrow.Engine.Web;

/// <summary>
/// One piece of a <see cref="HtmlFragment"/>: styled text (rich-text markup of our label) or a decoded picture
/// (RGBA pixels), each with the link it sits in, if any.
/// </summary>
public sealed class HtmlPiece
{
    private HtmlPiece(string? text, byte[]? rgba, int width, int height, string? link, Color? color)
    {
        Text = text;
        Rgba = rgba;
        Width = width;
        Height = height;
        Link = link;
        Color = color;
    }

    public string? Text { get; }

    public byte[]? Rgba { get; }

    public int Width { get; }

    public int Height { get; }

    public string? Link { get; }

    public Color? Color { get; }

    public bool IsPicture => Rgba != null;

    public static HtmlPiece OfText(string richText, string? link, Color? color) => new(richText, null, 0, 0, link, color);

    public static HtmlPiece OfPicture(byte[] rgba, int width, int height, string? link) => new(null, rgba, width, height, link, null);
}
