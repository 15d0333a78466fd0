using Burrow.Engine.Core;

namespace Burrow.Engine.Web;

/// <summary>
/// What <see cref="SafeHtml"/> keeps of an HTML fragment: a background colour, pieces of text and pictures in reading
/// order, and a note of everything it refused (scripts, remote pictures, unsafe links, unknown content).
/// </summary>
public sealed record HtmlFragment(Color? Background, IReadOnlyList<HtmlPiece> Pieces, IReadOnlyList<string> Refused)
{
    public static readonly HtmlFragment Empty = new(null, Array.Empty<HtmlPiece>(), Array.Empty<string>());

    /// <summary>The first link in the fragment, which a tap anywhere on it opens.</summary>
    public string? FirstLink => Pieces.FirstOrDefault(p => p.Link != null)?.Link;
}
