/*
 * Checks how a font spreads its glyphs over texture pages and that the UVs it hands out match the
 * uploaded pixels. A recording texture backend is registered before a font is loaded, so new pages
 * show up as full uploads and glyphs as region uploads, which are compared with what the font
 * reports.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI.Text;

namespace Burrow.Engine.Tests.UI;

/// <summary>Glyph pages: a small first page for what menus and play need, full pages after it; UVs fit each page.</summary>
public sealed class FontPageTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly PageBackend _backend = new();

    public FontPageTests() => _engine.SetService<ITextureBackend>(_backend);

    public void Dispose() => _engine.Shutdown();

    [Fact]
    public void GlyphsFillTheSmallFirstPageThenFullPagesEachAtItsOwnPixels()
    {
        var font = Font.Load(AssetPaths.Get(Font.DefaultAssetPath));
        var glyphs = new List<FontGlyph>();
        // Rising sizes keep asking for new glyphs until a second page opens; the page count is
        // tested only after the whole set of characters, so the last size is complete.
        for (int size = 30; font.Pages.Count < 2; size++)
        {
            foreach (char c in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789")
            {
                glyphs.Add(font.GetGlyph(c, size));
            }
        }

        Assert.Equal([(1024, 256), (1024, 1024)], font.Pages.Select(p => (p.Width, p.Height)));
        Assert.Equal([1024 * 256 * 4, 1024 * 1024 * 4], _backend.Uploaded);
        foreach (var g in glyphs.Where(g => !g.IsEmpty))
        {
            // Each glyph's UVs name whole pixels of its own page, where its pixels were uploaded.
            var (x, y) = (g.UvMin.X * g.Texture.Width, g.UvMin.Y * g.Texture.Height);
            Assert.Contains((g.Texture, (int)x, (int)y, g.X1 - g.X0, g.Y1 - g.Y0), _backend.Regions);
            // The casts above drop fractions, so whole pixels are proved only here. Exact
            // comparison works because the page sides are powers of two.
            Assert.Equal(Math.Round(x), x);
            Assert.Equal(Math.Round(y), y);
        }
    }

    [Fact]
    public void AGlyphTallerThanTheFirstPageStartsOnAFullPage()
    {
        var font = Font.Load(AssetPaths.Get(Font.DefaultAssetPath));

        var tall = font.GetGlyph('W', 400);
        var small = font.GetGlyph('W', 20);

        // A 256 px page is too low for this glyph, so no small page is made, even for the size 20
        // that follows.
        Assert.Equal(1024, tall.Texture.Height);
        Assert.Same(tall.Texture, small.Texture);
        Assert.Single(font.Pages);
    }

    private sealed class PageBackend : ITextureBackend
    {
        public List<int> Uploaded { get; } = [];

        public List<(Texture, int, int, int, int)> Regions { get; } = [];

        public void Upload(Texture texture, ReadOnlySpan<byte> rgba) => Uploaded.Add(rgba.Length);

        public void UploadRegion(Texture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
            => Regions.Add((texture, x, y, width, height));
    }
}
