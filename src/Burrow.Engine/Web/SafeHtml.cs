/*
 * Turns an HTML string into an HtmlFragment in one pass from left to right. Parse cuts the input
 * into text runs and tags, skips dropped elements with their contents, and passes the rest to a
 * State made for that call. State holds a stack of open elements, whose top gives the link, colour
 * and boldness in force, and a text buffer that becomes a piece before a picture, on leaving a
 * link and at the end. Refused content is noted by a short name and reading carries on, so broken
 * markup still gives a fragment.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Burrow.Engine.Core;
using StbImageSharp;

namespace Burrow.Engine.Web;

/// <summary>
/// A deliberately small HTML reader for ad fragments. It keeps text, colours (inline colour and background styles,
/// "color" and "bgcolor" attributes), bold, line breaks, pictures given inline as base64 PNG or JPEG data addresses,
/// and http/https links. It drops scripts, styles, frames, objects, forms, media and their contents, every event
/// attribute, and any picture it would have to fetch: nothing it reads can run code or make a request.
/// </summary>
public static class SafeHtml
{
    public const int MaxInputChars = 256 * 1024;
    /// <summary>
    /// Checked against the base64 length before decoding: 196608 bytes allow 262144 characters,
    /// plus 4 for padding.
    /// </summary>
    public const int MaxPictureBytes = 192 * 1024;
    /// <summary>
    /// Checked on the header's width and height, so one decoded picture takes at most 1024 * 1024 *
    /// 4 bytes.
    /// </summary>
    public const int MaxPictureSide = 1024;
    public const int MaxPictures = 8;
    /// <summary>
    /// Total for the whole fragment, counted after entities are decoded and white space is
    /// collapsed, without the markup AddText adds.
    /// </summary>
    public const int MaxTextChars = 2000;

    // Dropped with everything inside them.
    private static readonly HashSet<string> Dropped = new(StringComparer.OrdinalIgnoreCase)
    {
        "script", "style", "iframe", "frame", "frameset", "object", "applet", "noscript", "template", "svg",
        "math", "form", "textarea", "select", "button", "video", "audio", "canvas", "title", "head", "noembed", "xmp",
        "plaintext", "dialog", "portal", "picture", "map",
    };

    // Void elements that are ignored (they would fetch, redirect or change the page).
    private static readonly HashSet<string> VoidIgnored = new(StringComparer.OrdinalIgnoreCase)
    {
        "link", "meta", "base", "input", "param", "area", "col", "wbr", "hr", "keygen", "embed", "source", "track",
    };

    /// <summary>
    /// Each of these asks for a line break both where it opens and where it closes.
    /// </summary>
    private static readonly HashSet<string> Blocks = new(StringComparer.OrdinalIgnoreCase)
    {
        "div", "p", "center", "h1", "h2", "h3", "h4", "h5", "h6", "tr", "li", "table", "ul", "ol", "section", "header", "footer",
    };

    /// <summary>
    /// Values must be #rrggbb, because TryParseColor puts them through the same check as a written
    /// colour.
    /// </summary>
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000",
        ["white"] = "#FFFFFF",
        ["red"] = "#FF0000",
        ["green"] = "#008000",
        ["blue"] = "#0000FF",
        ["yellow"] = "#FFFF00",
        ["orange"] = "#FFA500",
        ["gray"] = "#808080",
        ["grey"] = "#808080",
        ["purple"] = "#800080",
        ["navy"] = "#000080",
        ["teal"] = "#008080",
        ["silver"] = "#C0C0C0",
        ["maroon"] = "#800000",
        ["lime"] = "#00FF00",
    };

    /// <summary>
    /// Null or empty input gives the shared empty fragment. Anything else gives a new one, even
    /// when nothing in it could be kept.
    /// </summary>
    public static HtmlFragment Parse(string? html)
    {
        if (string.IsNullOrEmpty(html))
        {
            return HtmlFragment.Empty;
        }

        var state = new State();
        if (html.Length > MaxInputChars)
        {
            state.Refused.Add("fragment too long");
            // Only the tail is lost. A tag cut in half here finds no end below and is added as
            // text.
            html = html[..MaxInputChars];
        }

        int i = 0;
        while (i < html.Length)
        {
            int lt = html.IndexOf('<', i);
            if (lt < 0)
            {
                state.AddText(html[i..]);
                break;
            }

            state.AddText(html[i..lt]);
            if (html.AsSpan(lt).StartsWith("<!--"))
            {
                int end = html.IndexOf("-->", lt + 4, StringComparison.Ordinal);
                // A comment that is never closed swallows the rest of the input.
                i = end < 0 ? html.Length : end + 3;
                continue;
            }

            int gt = FindTagEnd(html, lt + 1);
            if (gt < 0)
            {
                // A "<" that opens no tag is text.
                state.AddText(html[lt..]);
                break;
            }

            var tag = ReadTag(html.AsSpan(lt + 1, gt - lt - 1));
            i = gt + 1;
            // Skips declarations such as "<!DOCTYPE html>" and "<?xml ?>", and tags with no name
            // right after the bracket.
            if (tag.Name.Length == 0 || tag.Name[0] == '!' || tag.Name[0] == '?')
            {
                continue;
            }

            // Closing tags of dropped elements go on to Handle, which ignores them because such
            // names are never put on the stack.
            if (!tag.Closing && Dropped.Contains(tag.Name))
            {
                state.Refused.Add("<" + tag.Name.ToLowerInvariant() + ">");
                if (!tag.SelfClosing)
                {
                    i = SkipPast(html, i, tag.Name);
                }

                continue;
            }

            state.Handle(tag);
        }

        // Text after the last picture or link is still in the buffer and would be lost without
        // this.
        state.FlushText();
        return new HtmlFragment(state.Background, state.Pieces, state.Refused);
    }

    /// <summary>True when a colour text is #rgb, #rrggbb or one of the plain names; gives it as a colour.</summary>
    public static bool TryParseColor(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        text = text.Trim();
        if (Named.TryGetValue(text, out var hex))
        {
            text = hex;
        }

        if (text.Length == 4 && text[0] == '#')
        {
            // Doubles each digit of the short form: "#f80" becomes "#ff8800".
            text = string.Concat("#", text[1], text[1], text[2], text[2], text[3], text[3]);
        }

        // The length test refuses forms with an alpha part, such as #rrggbbaa.
        return text.Length == 7 && text[0] == '#' && Uri.IsHexDigit(text[1]) && Color.TryParseHex(text, out color);
    }

    /// <summary>
    /// Finds the "&gt;" that ends a tag, passing over any inside quotes: in &lt;a
    /// title="x&gt;y"&gt; the one after x does not count. Gives -1 when there is none, or when a
    /// quote stays open to the end, and Parse then takes the rest as text.
    /// </summary>
    private static int FindTagEnd(string html, int from)
    {
        char quote = '\0';
        for (int k = from; k < html.Length; k++)
        {
            char c = html[k];
            if (quote != '\0')
            {
                if (c == quote)
                {
                    quote = '\0';
                }
            }
            else if (c is '"' or '\'')
            {
                quote = c;
            }
            else if (c == '>')
            {
                return k;
            }
        }

        return -1;
    }

    /// <summary>
    /// Gives the index just after the first closing tag of that name, in any letter case. Nesting
    /// is not counted, so an inner closing tag of the same name ends the skip. With no closing tag
    /// the rest of the input is skipped.
    /// </summary>
    private static int SkipPast(string html, int from, string name)
    {
        int k = from;
        while (true)
        {
            int at = html.IndexOf("</", k, StringComparison.Ordinal);
            if (at < 0)
            {
                return html.Length;
            }

            int nameEnd = at + 2 + name.Length;
            // The character after the name must not be a letter or digit, so "</format>" does not
            // close "form".
            if (nameEnd <= html.Length && html.AsSpan(at + 2, name.Length).Equals(name, StringComparison.OrdinalIgnoreCase)
                && (nameEnd == html.Length || !char.IsLetterOrDigit(html[nameEnd])))
            {
                int gt = html.IndexOf('>', nameEnd);
                return gt < 0 ? html.Length : gt + 1;
            }

            k = at + 2;
        }
    }

    /// <summary>
    /// Reads what stands between "&lt;" and "&gt;". Each turn of the attribute loop consumes at
    /// least one character, even for a stray "=", so it ends on any input.
    /// </summary>
    private static Tag ReadTag(ReadOnlySpan<char> inside)
    {
        var tag = new Tag();
        int k = 0;
        if (k < inside.Length && inside[k] == '/')
        {
            tag.Closing = true;
            k++;
        }

        int start = k;
        while (k < inside.Length && !char.IsWhiteSpace(inside[k]) && inside[k] != '/')
        {
            k++;
        }

        tag.Name = inside[start..k].ToString();
        while (k < inside.Length)
        {
            while (k < inside.Length && (char.IsWhiteSpace(inside[k]) || inside[k] == '/'))
            {
                // Only a slash outside a value counts. An unquoted value runs to the next white
                // space, so in <a href=x/> the slash belongs to the value and the tag is not
                // self-closing.
                tag.SelfClosing |= inside[k] == '/';
                k++;
            }

            int nameStart = k;
            while (k < inside.Length && inside[k] != '=' && !char.IsWhiteSpace(inside[k]) && inside[k] != '/')
            {
                k++;
            }

            string attr = inside[nameStart..k].ToString().ToLowerInvariant();
            string value = string.Empty;
            if (k < inside.Length && inside[k] == '=')
            {
                k++;
                if (k < inside.Length && inside[k] is '"' or '\'')
                {
                    char q = inside[k++];
                    int vs = k;
                    while (k < inside.Length && inside[k] != q)
                    {
                        k++;
                    }

                    value = inside[vs..k].ToString();
                    k = Math.Min(k + 1, inside.Length);
                }
                else
                {
                    int vs = k;
                    while (k < inside.Length && !char.IsWhiteSpace(inside[k]))
                    {
                        k++;
                    }

                    value = inside[vs..k].ToString();
                }
            }

            if (attr.Length > 0)
            {
                // Entities are decoded only now, after the value's bounds are known, so an encoded
                // quote cannot end it early and later checks see the decoded text. A repeated
                // attribute keeps its last value.
                tag.Attributes[attr] = WebUtility.HtmlDecode(value);
            }
        }

        return tag;
    }

    private sealed class Tag
    {
        public string Name { get; set; } = string.Empty;

        public bool Closing { get; set; }

        public bool SelfClosing { get; set; }

        /// <summary>
        /// ReadTag stores the keys in lower case, which the exact lookups and the "on" test in
        /// Handle rely on.
        /// </summary>
        public Dictionary<string, string> Attributes { get; } = new(StringComparer.Ordinal);
    }

    private sealed class State
    {
        private readonly StringBuilder _text = new();
        /// <summary>
        /// Each entry holds the full values in force inside that element, not just what it changed,
        /// so popping it restores its parent's.
        /// </summary>
        private readonly Stack<(string Name, string? Link, Color? Color, bool Bold)> _open = new();
        /// <summary>
        /// Not reset by FlushText, because the limit covers all pieces together.
        /// </summary>
        private int _textChars;
        private int _pictures;

        public Color? Background { get; private set; }

        public List<HtmlPiece> Pieces { get; } = new();

        public List<string> Refused { get; } = new();

        private string? Link => _open.Count > 0 ? _open.Peek().Link : null;

        private Color? Color => _open.Count > 0 ? _open.Peek().Color : null;

        private bool Bold => _open.Count > 0 && _open.Peek().Bold;

        /// <summary>
        /// Adds one run of text to the buffer, styled by the innermost open element. Alt text comes
        /// through here too, so it gets the same clean-up and limit.
        /// </summary>
        public void AddText(string raw)
        {
            if (raw.Length == 0)
            {
                return;
            }

            string text = WebUtility.HtmlDecode(raw);
            var sb = new StringBuilder(text.Length);
            foreach (char c in text)
            {
                if (char.IsWhiteSpace(c) || char.IsControl(c))
                {
                    // Keeps one space per stretch of white space, also across runs: after "a " the
                    // run " b" adds only "b". At the start of the buffer or of a line no space is
                    // added. A non-breaking space counts as white space here.
                    if (sb.Length > 0 ? sb[^1] != ' ' : _text.Length > 0 && _text[^1] != ' ' && _text[^1] != '\n')
                    {
                        sb.Append(' ');
                    }
                }
                else if (c == '<')
                {
                    // Our label reads "<...>" as its own markup; a zero-width space keeps it plain text.
                    sb.Append("<\u200B");
                }
                else
                {
                    sb.Append(c);
                }
            }

            if (sb.Length == 0 || (_text.Length == 0 && sb.ToString() == " "))
            {
                return;
            }

            // A run that would pass the limit is left out whole, not cut. With 1990 characters
            // used, a run of 20 is refused but a later one of 10 still fits.
            if (_textChars + sb.Length > MaxTextChars)
            {
                Refused.Add("text too long");
                return;
            }

            _textChars += sb.Length;
            bool bold = Bold;
            if (bold)
            {
                // Markup is opened and closed around each run, so the buffer is balanced whenever
                // FlushText cuts it.
                _text.Append("<b>");
            }

            if (Color is { } c2)
            {
                _text.Append("<color=#").Append(Hex(c2)).Append('>').Append(sb).Append("</color>");
            }
            else
            {
                _text.Append(sb);
            }

            if (bold)
            {
                _text.Append("</b>");
            }

            // The first link met since the last flush wins. In "Buy <a>now</a>" with an accepted
            // address, the buffered "Buy " joins "now" in one piece that carries the link.
            _currentTextLink ??= Link;
        }

        private string? _currentTextLink;

        /// <summary>
        /// Ends the current text piece. A buffer of nothing but white space gives no piece but is
        /// still cleared. The piece's own colour is null because colours are already in the markup.
        /// </summary>
        public void FlushText()
        {
            string t = _text.ToString().Trim();
            if (t.Length > 0)
            {
                Pieces.Add(HtmlPiece.OfText(t, _currentTextLink, null));
            }

            _text.Clear();
            _currentTextLink = null;
        }

        /// <summary>
        /// Applies one tag. A closing tag only unwinds the stack; an opening one works out its
        /// link, colour and boldness from its parent's and is pushed with them.
        /// </summary>
        public void Handle(Tag tag)
        {
            string name = tag.Name.ToLowerInvariant();
            if (tag.Closing)
            {
                Close(name);
                return;
            }

            if (VoidIgnored.Contains(name))
            {
                Refused.Add("<" + name + ">");
                return;
            }

            foreach (var attr in tag.Attributes.Keys)
            {
                if (attr.StartsWith("on", StringComparison.Ordinal))
                {
                    // Only noted: no code reads an event attribute's value, and the element itself
                    // is handled as usual.
                    Refused.Add(attr);
                }
            }

            // These two have no closing tag, so they return before the push; on the stack they
            // would stay open until an outer element closed.
            switch (name)
            {
                case "br":
                    _text.Append('\n');
                    return;
                case "img":
                    Picture(tag);
                    return;
            }

            var style = Style(tag);
            var color = Color;
            // The style wins over the attribute. If the style's colour cannot be read, the
            // attribute is not tried and the inherited colour stays.
            if ((style.TryGetValue("color", out var c) || tag.Attributes.TryGetValue("color", out c)) && TryParseColor(c, out var parsed))
            {
                color = parsed;
            }

            // The first background that can be read is kept for the whole fragment. One that
            // cannot, such as "url(x)", is noted and leaves the place open for a later element.
            if ((style.TryGetValue("background-color", out var bg) || style.TryGetValue("background", out bg) || tag.Attributes.TryGetValue("bgcolor", out bg))
                && Background == null)
            {
                if (TryParseColor(bg, out var background))
                {
                    Background = background;
                }
                else
                {
                    Refused.Add("background");
                }
            }

            // Starts from the enclosing link, so an "a" with no address or a refused one keeps
            // that link, or none.
            string? link = Link;
            if (name == "a" && tag.Attributes.TryGetValue("href", out var href))
            {
                if (AddressCheck.TryAccept(href, out var uri, out _))
                {
                    // Stores the parsed address in its escaped form, not the text as written.
                    link = uri.AbsoluteUri;
                }
                else
                {
                    Refused.Add("link");
                }
            }

            if (Blocks.Contains(name))
            {
                Break();
            }

            if (!tag.SelfClosing)
            {
                // The two-letter test is meant for h1 to h6. "hr" would match as well, but it has
                // already returned as an ignored void element.
                _open.Push((name, link, color, Bold || name is "b" or "strong" || name.Length == 2 && name[0] == 'h'));
            }
        }

        private void Close(string name)
        {
            // Without this check a stray closing tag would empty the whole stack in the loop
            // below.
            if (!_open.Any(o => o.Name == name))
            {
                return;
            }

            // Also closes inner elements left open: in "<b><i>x</b>" both entries go.
            while (_open.Count > 0)
            {
                var top = _open.Pop();
                // After the pop, Link is the enclosing element's. In "<a><b>x</b></a>" popping b
                // changes nothing, as it carries the same link, while popping a flushes "x" with
                // its link.
                if (top.Link != Link && top.Link != null)
                {
                    // Leaving a link ends the text that belongs to it.
                    FlushText();
                }

                if (top.Name == name)
                {
                    break;
                }
            }

            if (Blocks.Contains(name))
            {
                Break();
            }
        }

        private void Break()
        {
            // Neighbouring blocks share one line break: "</div><div>" adds a single one, and none
            // at the start of the buffer. A "br" adds its own each time.
            if (_text.Length > 0 && _text[^1] != '\n')
            {
                _text.Append('\n');
            }
        }

        private void Picture(Tag tag)
        {
            if (!tag.Attributes.TryGetValue("src", out var src) || !TryDecodePicture(src, out var rgba, out int w, out int h, out string why))
            {
                // The note tells bad inline data from an address that would need fetching, without
                // repeating the address.
                Refused.Add(src == null ? "picture without source" : "picture: " + (src.StartsWith("data:", StringComparison.OrdinalIgnoreCase) ? "unreadable data" : "not fetched"));
                AltText(tag);
                return;
            }

            // Counts only pictures that decoded; the ninth and later are left out without their
            // alt text.
            if (++_pictures > MaxPictures)
            {
                Refused.Add("too many pictures");
                return;
            }

            // Text read so far comes before the picture, so it must become a piece first to keep
            // the reading order.
            FlushText();
            Pieces.Add(HtmlPiece.OfPicture(rgba, w, h, Link));
        }

        private void AltText(Tag tag)
        {
            if (tag.Attributes.TryGetValue("alt", out var alt))
            {
                AddText(alt);
            }
        }

        /// <summary>
        /// Accepts only the two inline prefixes, in any letter case. On false the outputs are an
        /// empty array and zero sizes.
        /// </summary>
        private static bool TryDecodePicture(string src, out byte[] rgba, out int width, out int height, out string why)
        {
            rgba = Array.Empty<byte>();
            width = height = 0;
            why = string.Empty;
            const string Png = "data:image/png;base64,";
            const string Jpeg = "data:image/jpeg;base64,";
            string trimmed = src.Trim();
            string? payload = trimmed.StartsWith(Png, StringComparison.OrdinalIgnoreCase) ? trimmed[Png.Length..]
                : trimmed.StartsWith(Jpeg, StringComparison.OrdinalIgnoreCase) ? trimmed[Jpeg.Length..] : null;
            if (payload == null || payload.Length > MaxPictureBytes * 4 / 3 + 4)
            {
                return false;
            }

            try
            {
                var bytes = Convert.FromBase64String(payload);
                // Reads the size from the header first, so a small file that claims huge sides is
                // refused before its pixels are unpacked.
                var info = ImageInfo.FromStream(new MemoryStream(bytes));
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxPictureSide || i.Height > MaxPictureSide)
                {
                    return false;
                }

                // Asks for four channels whatever the file has, since HtmlPiece carries RGBA
                // pixels.
                var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
                rgba = image.Data;
                width = image.Width;
                height = image.Height;
                return true;
            }
            // Hostile image data can fail inside the decoder in any way; a picture that fails is simply left out.
            catch (Exception e)
            {
                why = e.GetType().Name;
                return false;
            }
        }

        /// <summary>
        /// Splits a style attribute into names and values. A repeated name keeps its last value,
        /// and a part without a name before its colon is skipped.
        /// </summary>
        private static Dictionary<string, string> Style(Tag tag)
        {
            var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (!tag.Attributes.TryGetValue("style", out var style))
            {
                return result;
            }

            foreach (var decl in style.Split(';'))
            {
                // Splits at the first colon only, so "background:url(http:x)" keeps "url(http:x)"
                // as its value.
                int colon = decl.IndexOf(':');
                if (colon > 0)
                {
                    result[decl[..colon].Trim()] = decl[(colon + 1)..].Trim();
                }
            }

            return result;
        }

        /// <summary>
        /// Six digits without alpha, as the colour markup in AddText is written.
        /// </summary>
        private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"{To255(c.R):X2}{To255(c.G):X2}{To255(c.B):X2}");

        /// <summary>
        /// Clamping first keeps each part to two hex digits: 1.2 becomes 255, which is FF.
        /// </summary>
        private static int To255(float v) => (int)Math.Round(Math.Clamp(v, 0f, 1f) * 255f);
    }
}
