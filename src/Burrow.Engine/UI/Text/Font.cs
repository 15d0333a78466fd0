using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Rendering;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Burrow.Engine.UI.Text;

/// <summary>
/// A TrueType font rasterised on demand, glyph by glyph and size by size, into atlas textures uploaded through the
/// <see cref="ITextureBackend"/> service. Headless runs (no backend, or the null one) measure without rasterising.
/// </summary>
public sealed class Font
{
    public const string DefaultAssetPath = "fonts/Comfortaa-Bold.ttf";
    private const int AtlasSize = 1024;

    // A game's menus and play fit their glyphs in a few rows, so the first page is a quarter of the others (1 MB
    // instead of 4 of texture); once it is full, or for a glyph taller than it, pages are full-sized.
    private const int FirstPageHeight = 256;
    private const int Padding = 1;

    private static readonly string[] SystemFallbacks =
    {
        "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    };

    private static Font? _default;

    private readonly IFontSource _source;
    private readonly Dictionary<long, FontGlyph> _glyphs = new();
    private readonly Dictionary<int, Metrics> _metrics = new();
    private readonly List<Texture> _pages = new();
    private byte[] _scratch = new byte[64 * 64];
    private byte[] _rgba = new byte[64 * 64 * 4];
    private int _penX;
    private int _penY;
    private int _rowHeight;

    public Font(string name, byte[] ttf)
    {
        Name = name;
        _source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { KernelWidth = 0, KernelHeight = 0 }).Load(ttf);
    }

    /// <summary>The game's font (the assets folder's, else a system copy).</summary>
    public static Font Default
    {
        get => _default ??= LoadDefault();
        set => _default = value;
    }

    public string Name { get; }

    /// <summary>Atlas textures made so far.</summary>
    public IReadOnlyList<Texture> Pages => _pages;

    public static Font Load(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>
    /// Makes room in the glyph and size tables for <paramref name="glyphs"/> more glyphs over <paramref name="sizes"/>
    /// more pixel sizes, so text that meets new sizes during play (a label shrinking to fit) adds them without growing
    /// the tables then.
    /// </summary>
    public void Reserve(int glyphs, int sizes)
    {
        _glyphs.EnsureCapacity(_glyphs.Count + Math.Max(0, glyphs));
        _metrics.EnsureCapacity(_metrics.Count + Math.Max(0, sizes));
    }

    /// <summary>
    /// Looks up the kerning of every pair of <paramref name="characters"/> once: the rasteriser keeps it per pair,
    /// whatever the size, in a table that grows with each pair it meets, so text made of them (a count's digits) lays
    /// out without growing it later.
    /// </summary>
    public void WarmKerning(ReadOnlySpan<char> characters)
    {
        foreach (char a in characters)
        {
            if (_source.GetGlyphId(a) is not { } first)
            {
                continue;
            }

            foreach (char b in characters)
            {
                if (_source.GetGlyphId(b) is { } second)
                {
                    _source.GetGlyphKernAdvance(first, second, 16);
                }
            }
        }
    }

    /// <summary>
    /// Makes the first atlas page now (the whole page is uploaded empty), so the first text drawn only adds its glyphs;
    /// a loading screen calls it while nothing is drawn with the font yet.
    /// </summary>
    public void PrepareFirstPage() => CurrentPage();

    /// <summary>Ascent (above the baseline, positive), descent (below, positive) and line height in pixels.</summary>
    public (int Ascent, int Descent, int LineHeight) GetMetrics(int pixelSize)
    {
        pixelSize = Math.Max(1, pixelSize);
        if (!_metrics.TryGetValue(pixelSize, out var m))
        {
            _source.GetMetricsForSize(pixelSize, out int ascent, out int descent, out int lineHeight);
            m = new Metrics(ascent, Math.Abs(descent), lineHeight > 0 ? lineHeight : ascent + Math.Abs(descent));
            _metrics[pixelSize] = m;
        }

        return (m.Ascent, m.Descent, m.LineHeight);
    }

    /// <summary>The glyph of a character at a pixel size ('?' for characters the font lacks).</summary>
    public FontGlyph GetGlyph(int codepoint, int pixelSize)
    {
        pixelSize = Math.Max(1, pixelSize);
        long key = ((long)codepoint << 16) | (uint)pixelSize;
        if (_glyphs.TryGetValue(key, out var g))
        {
            return g;
        }

        int? id = _source.GetGlyphId(codepoint);
        if (id == null)
        {
            g = codepoint == '?' ? default : GetGlyph('?', pixelSize);
            _glyphs[key] = g;
            return g;
        }

        g = Rasterize(id.Value, pixelSize);
        _glyphs[key] = g;
        return g;
    }

    public int GetKerning(int previousGlyphId, int glyphId, int pixelSize)
        => previousGlyphId < 0 || glyphId < 0 ? 0 : _source.GetGlyphKernAdvance(previousGlyphId, glyphId, pixelSize);

    /// <summary>Width in pixels of one line of plain text.</summary>
    public int MeasureWidth(ReadOnlySpan<char> text, int pixelSize)
    {
        int w = 0, prev = -1;
        foreach (char ch in text)
        {
            var g = GetGlyph(ch, pixelSize);
            w += GetKerning(prev, g.GlyphId, pixelSize) + g.Advance;
            prev = g.GlyphId;
        }

        return w;
    }

    private static Font LoadDefault()
    {
        var path = AssetPaths.Get(DefaultAssetPath);
        if (File.Exists(path))
        {
            return Load(path);
        }

        foreach (var p in SystemFallbacks)
        {
            if (File.Exists(p))
            {
                return Load(p);
            }
        }

        throw new FileNotFoundException($"Font: no font at '{path}' nor in the system fonts.");
    }

    private FontGlyph Rasterize(int glyphId, int pixelSize)
    {
        _source.GetGlyphMetrics(glyphId, pixelSize, out int advance, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            return new FontGlyph(glyphId, advance, 0, 0, 0, 0, CurrentPage(), Vector2.Zero, Vector2.Zero);
        }

        if (w + (2 * Padding) > AtlasSize || h + (2 * Padding) > AtlasSize)
        {
            EngineLog.Warning($"Font: glyph {glyphId} at {pixelSize} px is too large for the atlas.");
            return new FontGlyph(glyphId, advance, 0, 0, 0, 0, CurrentPage(), Vector2.Zero, Vector2.Zero);
        }

        // Shelf packing: left to right, a new row when full, a new page when the rows run out.
        if (_pages.Count == 0 || _penX + w + Padding > AtlasSize)
        {
            _penX = Padding;
            _penY += _rowHeight + Padding;
            _rowHeight = 0;
        }

        if (_pages.Count == 0 || _penY + h + Padding > _pages[^1].Height)
        {
            NewPage(h + (2 * Padding));
        }

        var page = _pages[^1];
        int px = _penX, py = _penY;
        _penX += w + Padding;
        _rowHeight = Math.Max(_rowHeight, h);

        var backend = GameEngine.HasCurrent ? GameEngine.Current.GetService<ITextureBackend>() : null;
        if (backend != null && backend is not NullTextureBackend)
        {
            int n = w * h;
            if (_scratch.Length < n)
            {
                _scratch = new byte[n];
                _rgba = new byte[n * 4];
            }

            Array.Clear(_scratch, 0, n);
            _source.RasterizeGlyphBitmap(glyphId, pixelSize, _scratch, 0, w, h, w);
            for (int i = 0; i < n; i++)
            {
                // White with coverage as opacity: colour comes from the vertex (the backend premultiplies).
                _rgba[(i * 4) + 0] = 255;
                _rgba[(i * 4) + 1] = 255;
                _rgba[(i * 4) + 2] = 255;
                _rgba[(i * 4) + 3] = _scratch[i];
            }

            backend.UploadRegion(page, px, py, w, h, _rgba.AsSpan(0, n * 4));
        }

        var uvMin = new Vector2((float)px / AtlasSize, (float)py / page.Height);
        var uvMax = new Vector2((float)(px + w) / AtlasSize, (float)(py + h) / page.Height);
        return new FontGlyph(glyphId, advance, x0, y0, x1, y1, page, uvMin, uvMax);
    }

    private Texture CurrentPage()
    {
        if (_pages.Count == 0)
        {
            NewPage();
        }

        return _pages[^1];
    }

    private void NewPage(int tallest = 0)
    {
        int height = _pages.Count == 0 && tallest <= FirstPageHeight ? FirstPageHeight : AtlasSize;
        var page = new Texture($"font:{Name}:{_pages.Count}", AtlasSize, height);
        _pages.Add(page);
        _penX = Padding;
        _penY = Padding;
        _rowHeight = 0;
        var backend = GameEngine.HasCurrent ? GameEngine.Current.GetService<ITextureBackend>() : null;
        if (backend != null && backend is not NullTextureBackend)
        {
            backend.Upload(page, new byte[AtlasSize * height * 4]);
        }
    }

    private readonly record struct Metrics(int Ascent, int Descent, int LineHeight);
}
