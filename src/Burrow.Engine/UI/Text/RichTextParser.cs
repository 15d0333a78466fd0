/*
 * Turns marked-up text into styled runs in three steps: FindTags collects the readable tags in
 * text order, Match pairs closing tags with openers, and Parse walks the result, copying the text
 * between paired tags and working out the style after each one. Tag objects carry the state
 * between steps: positions and values come from the scan, pairing from Match. An unpaired tag is
 * never cut out, so its characters reach the output with the text around it. Nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Text;
using Burrow.Engine.Core;

namespace Burrow.Engine.UI.Text;

/// <summary>
/// Splits rich text into styled runs. Tags: "&lt;#RRGGBBAA&gt;" or "&lt;#RRGGBB&gt;" and "&lt;color=#RRGGBB[AA]&gt;" closed by
/// "&lt;/color&gt;", "&lt;size=N&gt;...&lt;/size&gt;" and "&lt;b&gt;...&lt;/b&gt;", nested freely. Anything that is not a well-formed tag
/// with a matching partner (an unknown tag, bad hex, an opening tag never closed, a stray closing tag) stays in the
/// text as it was typed. Never throws.
/// </summary>
public static class RichTextParser
{
    private enum Kind
    {
        Color,
        Size,
        Bold,
    }

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="text"/>.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // Plain text (counters changing during play): one run, nothing built.
        if (!text.Contains('<'))
        {
            runs.Add(new TextRun(text));
            return;
        }

        var tags = FindTags(text);
        // Must run before the loop below, which relies on Matched and Partner.
        Match(tags);

        // Holds the open tags in opening order, but is not a stack, because tags may overlap. In
        // "<b><size=20>x</b>y</size>", "</b>" removes the first entry and leaves the size, giving
        // x in bold at 20 and y at 20 only.
        var active = new List<Tag>();
        var sb = new StringBuilder();
        Style current = default;
        int pos = 0;
        foreach (var tag in tags)
        {
            if (!tag.Matched)
            {
                // Leaving pos alone lets the next append copy this tag as ordinary text.
                continue;
            }

            sb.Append(text, pos, tag.Start - pos);
            pos = tag.End;
            if (tag.Close)
            {
                // Tag has no equality of its own, so this removes that exact opener, even when
                // another of the same kind is open.
                active.Remove(tag.Partner!);
            }
            else
            {
                active.Add(tag);
            }

            var next = StyleOf(active);
            if (next != current)
            {
                // The buffered text belongs to the old style, so it is flushed before current
                // changes.
                Flush(sb, current, runs);
                current = next;
            }
        }

        // Copies what follows the last paired tag, or the whole text when no tag was paired.
        sb.Append(text, pos, text.Length - pos);
        Flush(sb, current, runs);
    }

    private static void Flush(StringBuilder sb, Style style, List<TextRun> runs)
    {
        if (sb.Length == 0)
        {
            return;
        }

        var run = new TextRun(sb.ToString(), style.Color, style.Size, style.Bold);
        sb.Clear();
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Joins neighbours that end up with the same style. In "a<b></b>c" the bold stretch is
            // empty and adds no run, so c is appended to a and the result is one run, "ac".
            if (last.Color == run.Color && last.Size == run.Size && last.Bold == run.Bold)
            {
                runs[^1] = last with { Text = last.Text + run.Text };
                return;
            }
        }

        runs.Add(run);
    }

    private static Style StyleOf(List<Tag> active)
    {
        Style s = default;
        // Later openers overwrite earlier ones, so the innermost colour or size wins. Recomputing
        // from the whole list brings the outer value back once the inner tag closes.
        foreach (var t in active)
        {
            switch (t.Kind)
            {
                case Kind.Color:
                    s.Color = t.Color;
                    break;
                case Kind.Size:
                    s.Size = t.Size;
                    break;
                default:
                    s.Bold = true;
                    break;
            }
        }

        return s;
    }

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('<', i);
            if (open < 0)
            {
                break;
            }

            int close = text.IndexOf('>', open + 1);
            if (close < 0)
            {
                // With no '>' left, nothing further on can be a tag.
                break;
            }

            int nextOpen = text.IndexOf('<', open + 1, close - open - 1);
            if (nextOpen >= 0)
            {
                // "<a <b>": only the inner one can be a tag.
                i = nextOpen;
                continue;
            }

            var tag = TryReadTag(text.AsSpan(open + 1, close - open - 1));
            if (tag != null)
            {
                tag.Start = open;
                // End is exclusive: the index just past '>', where copying resumes.
                tag.End = close + 1;
                tags.Add(tag);
            }

            i = close + 1;
        }

        return tags;
    }

    /// <summary>
    /// Reads the text between the brackets; null means it is not a tag and stays as text.
    /// </summary>
    private static Tag? TryReadTag(ReadOnlySpan<char> body)
    {
        if (body.Length == 0)
        {
            return null;
        }

        if (body[0] == '/')
        {
            var name = body[1..];
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                return new Tag { Kind = Kind.Color, Close = true };
            }

            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                return new Tag { Kind = Kind.Size, Close = true };
            }

            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                return new Tag { Kind = Kind.Bold, Close = true };
            }

            return null;
        }

        if (body[0] == '#')
        {
            // This short form has the Color kind too, so "</color>" closes it.
            return Color.TryParseHex(body, out var c) ? new Tag { Kind = Kind.Color, Color = c } : null;
        }

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            return new Tag { Kind = Kind.Bold };
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(body[6..]);
            return value.Length > 0 && value[0] == '#' && Color.TryParseHex(value, out var c) ? new Tag { Kind = Kind.Color, Color = c } : null;
        }

        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(body[5..]);
            // The invariant culture keeps '.' as the decimal point on every machine. Exponents are
            // accepted, so "1e3" gives 1000, while NaN and infinity fail the range checks.
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0 && size < 10_000)
            {
                return new Tag { Kind = Kind.Size, Size = size };
            }
        }

        return null;
    }

    /// <summary>
    /// Strips one pair of identical quotes. The length check keeps a lone quote from counting as
    /// both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static void Match(List<Tag> tags)
    {
        var open = new List<Tag>();
        foreach (var t in tags)
        {
            if (!t.Close)
            {
                open.Add(t);
                continue;
            }

            // A closing tag ends the nearest open tag of its kind.
            for (int j = open.Count - 1; j >= 0; j--)
            {
                if (open[j].Kind == t.Kind)
                {
                    open[j].Matched = true;
                    t.Matched = true;
                    t.Partner = open[j];
                    open.RemoveAt(j);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The default value means no styling: null colour and size, not bold.
    /// </summary>
    private struct Style : IEquatable<Style>
    {
        public Color? Color;
        public float? Size;
        public bool Bold;

        public static bool operator ==(Style a, Style b) => a.Equals(b);

        public static bool operator !=(Style a, Style b) => !a.Equals(b);

        public readonly bool Equals(Style other) => Color == other.Color && Size == other.Size && Bold == other.Bold;

        public override readonly bool Equals(object? obj) => obj is Style s && Equals(s);

        public override readonly int GetHashCode() => HashCode.Combine(Color, Size, Bold);
    }

    /// <summary>
    /// A class, so that pairing done through Match's own list shows in the list Parse walks.
    /// </summary>
    private sealed class Tag
    {
        public int Start;
        public int End;
        public Kind Kind;
        public bool Close;
        public bool Matched;
        public Color Color;
        public float Size;
        /// <summary>
        /// Set only on a matched closing tag, and points to its opener.
        /// </summary>
        public Tag? Partner;
    }
}
