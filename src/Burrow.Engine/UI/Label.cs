/*
 * Lays out styled text in stages, caches the result and draws it as quads. EnsureBuilt brings the
 * UI layout up to date, then EnsureRuns turns the text into measured characters, BreakLines groups
 * them into lines, ApplyOverflow trims those, and PlaceGlyphs writes the final quads. Widths and
 * heights are in pixels until AddGlyph converts them to local canvas units. Two dirty flags decide
 * how much is redone, and anything that reads lines or glyphs must call EnsureBuilt first.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI.Text;

namespace Burrow.Engine.UI;

/// <summary>
/// A text element drawn with the game's font: size in canvas units, colour, nine-way alignment, word wrap, line
/// spacing, overflow and rich-text tags (see <see cref="RichTextParser"/>). The glyph layout is rebuilt only when the
/// text, a style setting, the rectangle's size or the canvas scale changes; drawing an unchanged label allocates nothing.
/// </summary>
public sealed class Label : Graphic
{
    private const string EllipsisText = "...";

    private readonly List<TextRun> _runs = new();
    private readonly List<StyledChar> _chars = new();
    /// <summary>
    /// Lines are index ranges into _chars, so they are stale as soon as the characters are rebuilt.
    /// </summary>
    private readonly List<TextLine> _lines = new();
    private readonly List<LaidGlyph> _glyphs = new();
    private string _text = string.Empty;
    private float _fontSize = 32f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wordWrap = true;
    private float _lineSpacing = 1f;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _richText = true;
    private bool _bold;
    private Font? _font;
    /// <summary>
    /// Covers line breaking and glyph placement; _runsDirty covers the earlier parsing and
    /// measuring. Whatever sets _runsDirty must set this too, or new characters would be drawn with
    /// old lines.
    /// </summary>
    private bool _dirty = true;
    private bool _runsDirty = true;
    /// <summary>
    /// Compared whole, position included, because the stored glyph corners contain the rectangle's
    /// own offset.
    /// </summary>
    private RectangleF _builtRect;
    /// <summary>
    /// Pixels per canvas unit times the canvas text scale, as passed to EnsureRuns; not the plain
    /// result of Scale.
    /// </summary>
    private float _builtScale;
    private float _textHeightPx;
    private int _reserved;

    public string Text
    {
        get => _text;
        set => SetField(ref _text, value ?? string.Empty, runs: true);
    }

    /// <summary>Font size in canvas units (the line height is about this tall).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetField(ref _fontSize, Math.Max(1f, value), runs: true);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        // Alignment only moves glyphs that are already measured, so the characters are kept.
        set => SetField(ref _alignment, value);
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => SetField(ref _wordWrap, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetField(ref _lineSpacing, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => SetField(ref _overflow, value);
    }

    /// <summary>When false, tags are shown as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set => SetField(ref _richText, value, runs: true);
    }

    public bool Bold
    {
        get => _bold;
        set => SetField(ref _bold, value, runs: true);
    }

    /// <summary>Draws a dark rim around the glyphs (white text on buttons).</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0.23f, 0.16f, 0.1f, 1f);

    /// <summary>Rim thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public Font Font
    {
        get => _font ?? Font.Default;
        set
        {
            // Glyphs and metrics come from the font, so both stages are redone. Null goes back to
            // Font.Default through the getter.
            _font = value;
            _runsDirty = true;
            _dirty = true;
            RectTransform.QueueLayout();
        }
    }

    /// <summary>
    /// Makes room for texts of up to <paramref name="characters"/> characters, so a label whose text grows during play
    /// (a score gaining digits) lays out without growing its buffers then. Copies of the label keep the reserve.
    /// </summary>
    public void ReserveCharacters(int characters)
    {
        // Keeps the largest request so that OnCloned can apply it again.
        _reserved = Math.Max(_reserved, characters);
        _chars.EnsureCapacity(characters);
        _glyphs.EnsureCapacity(characters);
        _runs.EnsureCapacity(4);

        // A text wider than its box wraps, down to a character a line while a fit is being measured.
        _lines.EnsureCapacity(characters + 1);
    }

    /// <summary>Lines in the last layout (after wrapping and truncation).</summary>
    public int LineCount
    {
        get
        {
            EnsureBuilt();
            return _lines.Count;
        }
    }

    /// <summary>The text as drawn, without tags, line by line (tests and tools).</summary>
    public string GetRenderedLine(int line)
    {
        EnsureBuilt();
        var l = _lines[line];
        var chars = new char[l.End - l.Start];
        for (int i = l.Start; i < l.End; i++)
        {
            chars[i - l.Start] = _chars[i].Ch;
        }

        // The dots are not part of _chars; they exist only as a flag on the line and are added
        // here and in PlaceGlyphs.
        return new string(chars) + (l.Ellipsis ? EllipsisText : string.Empty);
    }

    /// <summary>Size the text wants in canvas units: its widest line unwrapped, and its height wrapped at the current width.</summary>
    public Vector2 GetPreferredSize()
    {
        float s = Scale();
        // The width comes straight from the characters, broken at newlines only, so wrapping does
        // not affect it. The height is read after EnsureBuilt and counts the lines kept by the
        // overflow mode.
        EnsureRuns(s * TextScale());
        float widest = 0, line = 0;
        foreach (var c in _chars)
        {
            if (c.Ch == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }

            line += c.Advance;
        }

        widest = MathF.Max(widest, line);
        EnsureBuilt();
        // Rounding up in pixels before converting leaves room for the fraction: 100.2 pixels at
        // scale 2 give 101 / 2 = 50.5 units.
        return new Vector2(MathF.Ceiling(widest) / s, _textHeightPx / s);
    }

    internal override void Draw(RenderQueue queue, long sortKey, float alpha)
    {
        EnsureBuilt();
        if (_glyphs.Count == 0)
        {
            return;
        }

        var rt = RectTransform;
        var m = rt.LocalToScreenRaw;
        var clip = rt.Clip;
        var baseColor = DrawColor(alpha);
        float s = Scale();
        // Bold is drawn as a second copy shifted right by 3.5% of the font size, but at least one
        // screen pixel. EnsureRuns widens the advance of bold characters by the same ratio, so
        // they do not run together.
        float boldShift = MathF.Max(1f, _fontSize * s * 0.035f) / s;
        if (Outline && OutlineWidth > 0)
        {
            var oc = OutlineColor;
            // The rim takes on the label's alpha, so both fade together.
            oc = oc with { A = oc.A * baseColor.A };
            float w = OutlineWidth;
            // Eight directions; the diagonal ones use 0.7 of the width on each axis, which puts
            // them at nearly the same distance as the straight ones.
            Span<Vector2> offsets = stackalloc Vector2[]
            {
                new(-w, 0), new(w, 0), new(0, -w), new(0, w), new(-w * 0.7f, -w * 0.7f), new(w * 0.7f, -w * 0.7f), new(-w * 0.7f, w * 0.7f), new(w * 0.7f, w * 0.7f),
            };
            // The rims of all glyphs are queued before the first glyph face. They share one sort
            // key, so queue order is what keeps a rim from covering its neighbour's face.
            foreach (var o in offsets)
            {
                for (int i = 0; i < _glyphs.Count; i++)
                {
                    var g = _glyphs[i];
                    AddQuad(queue, sortKey, g.Texture, m, g.Min + o, g.Max + o, g.UvMin, g.UvMax, oc, clip);
                    if (g.Bold)
                    {
                        var b = o + new Vector2(boldShift, 0);
                        AddQuad(queue, sortKey, g.Texture, m, g.Min + b, g.Max + b, g.UvMin, g.UvMax, oc, clip);
                    }
                }
            }
        }

        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            // A tag's colour replaces the label's own RGB, but the tint still multiplies it and
            // all the alphas combine: a tag at 1, tint at 1, alpha 0.5 and Color.A 0.5 give 0.25.
            var c = g.HasColor ? (g.Color * TintColor) with { A = g.Color.A * TintColor.A * alpha * Color.A } : baseColor;
            AddQuad(queue, sortKey, g.Texture, m, g.Min, g.Max, g.UvMin, g.UvMax, c, clip);
            if (g.Bold)
            {
                var b = new Vector2(boldShift, 0);
                AddQuad(queue, sortKey, g.Texture, m, g.Min + b, g.Max + b, g.UvMin, g.UvMax, c, clip);
            }
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        if (_reserved > 0)
        {
            // Capacity belongs to each list, so the copy has to reserve its own.
            ReserveCharacters(_reserved);
        }
    }

    private float TextScale() => RectTransform.Canvas?.TextScale ?? 1f;

    /// <summary>
    /// A missing canvas or a scale near zero counts as 1, because layout results are divided by
    /// this value.
    /// </summary>
    private float Scale()
    {
        float s = RectTransform.Canvas?.ScaleFactor ?? 1f;
        return s > 0.01f ? s : 1f;
    }

    /// <summary>
    /// Assigning an equal value costs nothing, so callers may set the text every frame. The flag is
    /// combined with |= so that a later style change cannot clear a pending rebuild of the
    /// characters.
    /// </summary>
    private void SetField<T>(ref T field, T value, bool runs = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _dirty = true;
        _runsDirty |= runs;
        RectTransform.QueueLayout();
    }

    // The scale here is pixels per canvas unit times the canvas's text scale: it sets the glyphs' pixel sizes only.
    private void EnsureRuns(float scale)
    {
        if (!_runsDirty && scale == _builtScale)
        {
            return;
        }

        if (scale != _builtScale)
        {
            // Pixel sizes change with the scale even if the rectangle does not, so EnsureBuilt has
            // to be told to break and place the lines again.
            _dirty = true;
        }

        _runsDirty = false;
        _builtScale = scale;
        if (_richText)
        {
            RichTextParser.Parse(_text, _runs);
        }
        else
        {
            _runs.Clear();
            if (_text.Length > 0)
            {
                _runs.Add(new TextRun(_text));
            }
        }

        var font = Font;
        _chars.Clear();
        int prevId = -1, prevSize = -1;
        foreach (var run in _runs)
        {
            // Sizes are rounded to whole pixels and held at 1 or more: 32 units at scale 1.5 ask
            // for 48-pixel glyphs. A size from a tag replaces the label's own.
            int px = Math.Max(1, (int)MathF.Round((run.Size ?? _fontSize) * scale));
            bool bold = run.Bold || _bold;
            foreach (char ch in run.Text)
            {
                // Dropped so that a carriage return and newline pair makes one line break.
                if (ch == '\r')
                {
                    continue;
                }

                var g = ch == '\n' ? default : font.GetGlyph(ch, px);
                // Kerning is looked up only between neighbours of equal pixel size, since the pair
                // value is requested for one size.
                float kern = prevSize == px && ch != '\n' ? font.GetKerning(prevId, g.GlyphId, px) : 0;
                float adv = ch == '\n' ? 0 : g.Advance + kern + (bold ? MathF.Max(1f, px * 0.035f) : 0f);
                // Newlines stay in the list with no advance, because BreakLines looks for them
                // there.
                _chars.Add(new StyledChar
                {
                    Ch = ch,
                    PixelSize = px,
                    Color = run.Color ?? default,
                    HasColor = run.Color.HasValue,
                    Bold = bold,
                    Glyph = g,
                    Advance = adv,
                });
                prevId = ch == '\n' ? -1 : g.GlyphId;
                prevSize = px;
            }
        }
    }

    private void EnsureBuilt()
    {
        // Has to come before the rectangle is read, since a pending layout can still change it.
        UILayout.EnsureUpToDate();
        float s = Scale();
        var rect = RectTransform.RectRaw;
        var size = rect.Size;
        // Runs before the dirty check because a new scale sets _dirty in there.
        EnsureRuns(s * TextScale());
        if (!_dirty && rect == _builtRect)
        {
            return;
        }

        _dirty = false;
        _builtRect = rect;
        BreakLines(size.X * s);
        ApplyOverflow(size.X * s, size.Y * s);
        PlaceGlyphs(s, size);
    }

    /// <summary>
    /// Breaks greedily: characters are added until one no longer fits, then the line ends at its
    /// last space or, without one, in the middle of the word. A box without width turns wrapping
    /// off.
    /// </summary>
    private void BreakLines(float maxWidth)
    {
        _lines.Clear();
        var font = Font;
        int start = 0;
        float width = 0;
        int lastSpace = -1;
        bool wrap = _wordWrap && maxWidth > 0;
        for (int i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.Ch == '\n')
            {
                AddLine(font, start, i, i + 1);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }

            // Spaces never start a new line, so they may hang past the edge. Requiring i > start
            // gives each wrapped line at least one character, even in a box narrower than a glyph.
            if (wrap && c.Ch != ' ' && width + c.Advance > maxWidth && i > start)
            {
                if (lastSpace >= start)
                {
                    // The space at the break belongs to neither line. With 10-pixel characters and
                    // a width of 40, "aa bbb" breaks at the second b into "aa" and "bbb".
                    AddLine(font, start, lastSpace, lastSpace + 1);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(font, start, i, i);
                    start = i;
                }

                lastSpace = -1;
                width = 0;
                // Characters after the break have already been passed, so their width is counted
                // again for the new line; in that example it is the first b, 10 pixels.
                for (int j = start; j < i; j++)
                {
                    width += _chars[j].Advance;
                }
            }

            if (c.Ch == ' ')
            {
                lastSpace = i;
            }

            width += c.Advance;
        }

        // Empty text and text ending in a newline still get a last, empty line, which gives them a
        // height.
        if (start < _chars.Count || _chars.Count == 0 || _chars[^1].Ch == '\n')
        {
            AddLine(font, start, _chars.Count, _chars.Count);
        }

        _textHeightPx = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            _textHeightPx += LineAdvance(i);
        }
    }

    /// <summary>
    /// Spacing stretches the step to the next line, so the last line counts at its plain height:
    /// three lines of 40 at spacing 1.5 make 60 + 60 + 40 = 160.
    /// </summary>
    private float LineAdvance(int i)
        => i == _lines.Count - 1 ? _lines[i].LineHeight : _lines[i].LineHeight * _lineSpacing;

    private void AddLine(Font font, int start, int end, int next)
    {
        _ = next;
        float w = 0;
        int ascent = 0, lineHeight = 0;
        for (int i = start; i < end; i++)
        {
            w += _chars[i].Advance;
        }

        // Trailing spaces do not count towards alignment.
        for (int i = end - 1; i >= start && _chars[i].Ch == ' '; i--)
        {
            w -= _chars[i].Advance;
        }

        // An empty line still looks at the character at its start, the newline, and so takes its
        // height from that run's size. Past the end of the text there is none, and the label's own
        // size is used below.
        for (int i = start; i < Math.Max(end, start + 1) && i < _chars.Count; i++)
        {
            var m = font.GetMetrics(_chars[i].PixelSize);
            ascent = Math.Max(ascent, m.Ascent);
            lineHeight = Math.Max(lineHeight, m.LineHeight);
        }

        if (lineHeight == 0)
        {
            var m = font.GetMetrics(Math.Max(1, (int)MathF.Round(_fontSize * _builtScale)));
            ascent = m.Ascent;
            lineHeight = m.LineHeight;
        }

        _lines.Add(new TextLine { Start = start, End = end, Width = w, Ascent = ascent, LineHeight = lineHeight });
    }

    private void ApplyOverflow(float maxWidth, float maxHeight)
    {
        if (_overflow == TextOverflow.Overflow || _lines.Count == 0)
        {
            return;
        }

        float h = 0;
        int keep = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            float next = h + _lines[i].LineHeight;
            // Tests the plain line height with half a pixel of tolerance, and keeps the first line
            // even if it is too tall. Lines of 40 at spacing 1.5 in a box of 100 end at 40, 100
            // and 160, so two stay.
            if (next > maxHeight + 0.5f && i > 0)
            {
                break;
            }

            h += LineAdvance(i);
            keep = i + 1;
        }

        bool cut = keep < _lines.Count;
        _lines.RemoveRange(keep, _lines.Count - keep);
        var last = _lines[^1];
        // Dots are needed when lines were dropped, and also when the last line is too wide, as
        // with wrapping off.
        if (_overflow == TextOverflow.Ellipsis && (cut || last.Width > maxWidth + 0.5f))
        {
            var font = Font;
            int px = last.End > last.Start ? _chars[last.End - 1].PixelSize : Math.Max(1, (int)MathF.Round(_fontSize * _builtScale));
            float dots = font.MeasureWidth(EllipsisText, px);
            int end = last.End;
            float w = last.Width;
            // Gives up characters until the dots fit, but stops at an empty line, so in a very
            // narrow box the dots may still stick out.
            while (end > last.Start && w + dots > maxWidth)
            {
                end--;
                w -= _chars[end].Advance;
            }

            while (end > last.Start && _chars[end - 1].Ch == ' ')
            {
                end--;
                w -= _chars[end].Advance;
            }

            last.End = end;
            last.Width = w + dots;
            last.Ellipsis = true;
            _lines[^1] = last;
        }

        // Summed again because the last kept line no longer carries line spacing.
        _textHeightPx = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            _textHeightPx += LineAdvance(i);
        }
    }

    private void PlaceGlyphs(float s, Vector2 size)
    {
        _glyphs.Clear();
        var rect = RectTransform.RectRaw;
        float boxW = size.X * s, boxH = size.Y * s;
        float hf = UIUtil.HorizontalFraction(_alignment);
        float vf = UIUtil.VerticalFractionFromTop(_alignment);
        // Negative when the text is taller than the box and the fraction is not zero; the text
        // then starts above the top edge.
        float y = (boxH - _textHeightPx) * vf;
        var font = Font;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float x = (boxW - line.Width) * hf;
            float baseline = y + line.Ascent;
            for (int i = line.Start; i < line.End; i++)
            {
                var c = _chars[i];
                AddGlyph(c.Glyph, c, x, baseline, s, rect);
                x += c.Advance;
            }

            if (line.Ellipsis)
            {
                int px = line.End > line.Start ? _chars[line.End - 1].PixelSize : Math.Max(1, (int)MathF.Round(_fontSize * s));
                // The dots take colour and weight from the last kept character, or the default
                // style if the line is empty.
                var last = line.End > line.Start ? _chars[line.End - 1] : default;
                foreach (char dot in EllipsisText)
                {
                    var g = font.GetGlyph(dot, px);
                    AddGlyph(g, last, x, baseline, s, rect);
                    x += g.Advance;
                }
            }

            y += LineAdvance(li);
        }
    }

    private void AddGlyph(in FontGlyph g, in StyledChar style, float x, float baseline, float s, RectangleF rect)
    {
        // A glyph without an image, such as a space, adds no quad; the caller still moves x by its
        // advance.
        if (g.IsEmpty)
        {
            return;
        }

        // Pixels from the top-left of the box (y down) to local canvas units (y up).
        float left = rect.X + ((x + g.X0) / s);
        float right = rect.X + ((x + g.X1) / s);
        // Glyph offsets count down from the baseline: with YMax 50, baseline 40, Y0 -30 and scale
        // 2, the top lies at 50 - 10 / 2 = 45.
        float top = rect.YMax - ((baseline + g.Y0) / s);
        float bottom = rect.YMax - ((baseline + g.Y1) / s);
        _glyphs.Add(new LaidGlyph
        {
            Min = new Vector2(left, bottom),
            Max = new Vector2(right, top),
            UvMin = g.UvMin,
            UvMax = g.UvMax,
            Texture = g.Texture,
            Color = style.Color,
            HasColor = style.HasColor,
            Bold = style.Bold,
        });
    }
}
