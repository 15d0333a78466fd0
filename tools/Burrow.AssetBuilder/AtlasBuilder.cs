/*
 * Turns each subfolder of SVGs into PNG pages and one JSON index. Build renders the files, Pages
 * assigns the sprites to textures, then for each page ShareRegions picks the distinct bitmaps,
 * Pack places them and WritePng draws them. The SpriteSource objects carry the state between these
 * steps, gaining SameAs, position and Texture on the way, so ToJson has to run after the page
 * loop, and the bitmaps are disposed only once it has read their sizes. Folders and files are
 * taken in ordinal order, so the result does not hang on how the file system lists them.
 */
using System.Globalization;
using System.Text;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Burrow.AssetBuilder;

/// <summary>
/// Renders every SVG in a source folder and packs them into one PNG atlas plus a JSON index of named regions.
/// Pivot and nine-slice border come from data-pivot="x y" and data-border="l b r t" on the SVG root. Sprites that
/// render to the same pixels (an animation's repeated frames) share one region.
/// </summary>
internal static class AtlasBuilder
{
    /// <summary>
    /// Gap handed to the packer. Extrude paints one pixel beyond each side of a region, so
    /// neighbours closer than 2 would overwrite each other's edges.
    /// </summary>
    private const int Padding = 2;
    private const int PixelsPerUnit = 100;

    public static void BuildAll(string sourceRoot, string outputDir)
    {
        if (!Directory.Exists(sourceRoot))
        {
            throw new AssetBuildException($"art source folder not found: {sourceRoot}");
        }

        Directory.CreateDirectory(outputDir);
        foreach (var dir in Directory.GetDirectories(sourceRoot).Order(StringComparer.Ordinal))
        {
            Build(dir, outputDir);
        }
    }

    public static void Build(string sourceDir, string outputDir)
    {
        // The folder's own name becomes the atlas name and the stem of its output files, so
        // sourceDir must not end in a separator, which would leave no name to take.
        var atlas = Path.GetFileName(sourceDir);
        var files = Directory.GetFiles(sourceDir, "*.svg").Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0)
        {
            throw new AssetBuildException($"{sourceDir}: no SVG files");
        }

        // The list is materialised because later steps write into these same objects; a lazy query
        // would render again and hand out fresh ones without positions.
        var sprites = files.Select(Render).ToList();
        var pages = Pages(atlas, sprites);
        foreach (var page in pages)
        {
            var drawn = ShareRegions(page.Sprites);
            (page.Width, page.Height) = Pack(drawn);
            // Covers the sprites left out of drawn too: they were never packed, so they copy the
            // place of the one they match, which Pack has already set.
            foreach (var s in page.Sprites)
            {
                s.Texture = page.Texture;
                if (s.SameAs != null)
                {
                    (s.X, s.Y) = (s.SameAs.X, s.SameAs.Y);
                }
            }

            WritePng(Path.Combine(outputDir, page.Texture), page.Width, page.Height, drawn);
            Console.WriteLine($"{atlas}: {page.Sprites.Count} sprites ({drawn.Count} regions) in {page.Width} x {page.Height} ({page.Texture})");
        }

        File.WriteAllText(Path.Combine(outputDir, atlas + ".json"), ToJson(atlas, sprites, pages));
        foreach (var s in sprites)
        {
            s.Pixels.Dispose();
        }
    }

    // Atlases whose sprites are split into pages by the name's first word (up to the first '_'): the words listed share
    // the first page, loaded with the atlas; every other word gets a page of its own, uploaded when first drawn. The
    // snake's skins: the game wears one (the default's head and tail always) and the shop shows the rest.
    private static readonly Dictionary<string, string[]> PagedAtlases = new(StringComparer.Ordinal)
    {
        ["snake"] = ["default", "snake"],
    };

    private static List<Page> Pages(string atlas, List<SpriteSource> sprites)
    {
        var first = new Page(atlas + ".png");
        if (!PagedAtlases.TryGetValue(atlas, out var shared))
        {
            first.Sprites.AddRange(sprites);
            return [first];
        }

        var pages = new List<Page> { first };
        // A name without '_' counts as its own first word. In the snake atlas, "default_x" and
        // "snake_x" land in snake.png, while "red_x" would go to snake_red.png. The first page
        // stays at index 0 whatever the group order, which ToJson relies on.
        foreach (var group in sprites.GroupBy(s => s.Name.Split('_')[0]).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var page = shared.Contains(group.Key) ? first : new Page($"{atlas}_{group.Key}.png");
            if (page != first)
            {
                pages.Add(page);
            }

            page.Sprites.AddRange(group);
        }

        // The index names the first page as the atlas's main texture in every case, so a paged
        // atlas with nothing on it stops the build.
        if (first.Sprites.Count == 0)
        {
            throw new AssetBuildException($"{atlas}: no sprite on the first page (names starting {string.Join(", ", shared)})");
        }

        return pages;
    }

    private static void WritePng(string file, int width, int height, List<SpriteSource> drawn)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var s in drawn)
            {
                using var img = SKImage.FromBitmap(s.Pixels);
                canvas.DrawImage(img, s.X, s.Y, SKSamplingOptions.Default, null);
                Extrude(canvas, img, s);
            }
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    // A sprite whose pixels equal an earlier one's takes that one's region (its own name, pivot and border stay):
    // the walk cycles repeat frames, and every copy would be texture memory drawn with the same texels.
    private static List<SpriteSource> ShareRegions(List<SpriteSource> sprites)
    {
        var drawn = new List<SpriteSource>();
        foreach (var s in sprites)
        {
            // The search covers only sprites that own a region, so SameAs leads straight to a
            // packed sprite and never through a chain. The first of several equal sprites keeps
            // null and is the one drawn.
            s.SameAs = drawn.FirstOrDefault(d => SamePixels(d.Pixels, s.Pixels));
            if (s.SameAs == null)
            {
                drawn.Add(s);
            }
        }

        return drawn;
    }

    /// <summary>
    /// The size is compared as well as the bytes, since 2x8 and 4x4 bitmaps hold equally many and
    /// could match by content alone.
    /// </summary>
    private static bool SamePixels(SKBitmap a, SKBitmap b)
        => a.Width == b.Width && a.Height == b.Height && a.ColorType == b.ColorType && a.GetPixelSpan().SequenceEqual(b.GetPixelSpan());

    // Repeats each sprite's outermost pixels one pixel into the padding, so filtered sampling at a region's edge never
    // blends in the transparent gap (ground tiles would show seams).
    private static void Extrude(SKCanvas canvas, SKImage img, SpriteSource s)
    {
        int w = s.Pixels.Width, h = s.Pixels.Height;
        // Src replaces the target pixels instead of blending with them, so a translucent edge
        // pixel is repeated with its exact colour and alpha.
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        void Copy(int sx, int sy, int sw, int sh, int dx, int dy) =>
            canvas.DrawImage(img, SKRect.Create(sx, sy, sw, sh), SKRect.Create(s.X + dx, s.Y + dy, sw, sh), SKSamplingOptions.Default, paint);
        // Four edges, then four corners. For a 10x6 sprite at (20, 30), the top row is repeated at
        // y 29, the bottom row (source y 5) at y 36, and the right column (source x 9) at x 30.
        Copy(0, 0, w, 1, 0, -1);
        Copy(0, h - 1, w, 1, 0, h);
        Copy(0, 0, 1, h, -1, 0);
        Copy(w - 1, 0, 1, h, w, 0);
        Copy(0, 0, 1, 1, -1, -1);
        Copy(w - 1, 0, 1, 1, w, -1);
        Copy(0, h - 1, 1, 1, -1, h);
        Copy(w - 1, h - 1, 1, 1, w, h);
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it: Build does so after writing the
    /// index, IconBuilder through a using.
    /// </summary>
    internal static SpriteSource Render(string file)
    {
        XElement root;
        try
        {
            root = XDocument.Load(file).Root ?? throw new AssetBuildException($"{file}: empty document");
        }
        catch (System.Xml.XmlException e)
        {
            throw new AssetBuildException($"{file}: not valid XML ({e.Message})");
        }

        var width = ParseSize(file, root, "width");
        var height = ParseSize(file, root, "height");
        float pivotX = 0.5f, pivotY = 0.5f;
        if (root.Attribute("data-pivot") is { } pivot)
        {
            var p = ParseNumbers(file, "data-pivot", pivot.Value, 2);
            (pivotX, pivotY) = ((float)p[0], (float)p[1]);
        }

        int[] border = [0, 0, 0, 0];
        if (root.Attribute("data-border") is { } b)
        {
            // Math.Round takes halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
            border = ParseNumbers(file, "data-border", b.Value, 4).Select(v => (int)Math.Round(v)).ToArray();
        }

        // Has to come before the tree is serialised, because the renderer sees only the text
        // written from root on the next line.
        TextToPaths.Apply(file, root);
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(root.ToString(SaveOptions.DisableFormatting)));
        using var svg = new SKSvg();
        if (svg.Load(stream) is not { } picture)
        {
            throw new AssetBuildException($"{file}: the SVG could not be rendered");
        }

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            // Stretches the picture's bounds over the whole bitmap. Skia applies the later
            // Translate to points first, so the offset is in picture units: with Left 10, Width 50
            // and a 100-pixel bitmap, x 10 maps to 0 and x 60 to 100. Empty bounds are skipped, as
            // they would divide by zero.
            if (cull.Width > 0 && cull.Height > 0)
            {
                canvas.Scale(width / cull.Width, height / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
            }

            canvas.DrawPicture(picture);
        }

        return new SpriteSource
        {
            Name = Path.GetFileNameWithoutExtension(file),
            Pixels = bitmap,
            PivotX = pivotX,
            PivotY = pivotY,
            Border = border,
        };
    }

    private static int ParseSize(string file, XElement root, string name)
    {
        // "64px" and "64" both give 64; a missing attribute, "12.5" or "100%" fails the check
        // below.
        var text = root.Attribute(name)?.Value.Replace("px", "", StringComparison.Ordinal);
        if (text == null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v <= 0 || v > 2048)
        {
            throw new AssetBuildException($"{file}: root needs a whole-pixel {name} between 1 and 2048 (got '{text}')");
        }

        return v;
    }

    private static double[] ParseNumbers(string file, string attribute, string text, int count)
    {
        // Runs of spaces count as one separator. A comma is not accepted, so "0.5,1" fails as a
        // number, while an empty value yields no parts and fails the count check.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var values = new double[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                throw new AssetBuildException($"{file}: {attribute}=\"{text}\" is not a list of numbers");
            }
        }

        if (values.Length != count)
        {
            throw new AssetBuildException($"{file}: {attribute}=\"{text}\" needs {count} numbers");
        }

        return values;
    }

    private static (int Width, int Height) Pack(List<SpriteSource> sprites)
    {
        // Places are matched to sprites by index, so the sizes must go in using the list's own
        // order.
        var (width, height, places) = RectPacker.Pack(sprites.Select(s => (s.Pixels.Width, s.Pixels.Height)).ToArray(), Padding);
        for (var i = 0; i < sprites.Count; i++)
        {
            (sprites[i].X, sprites[i].Y) = places[i];
        }

        return (width, height);
    }

    private static string ToJson(string atlas, List<SpriteSource> sprites, List<Page> pages)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"texture\": \"").Append(atlas).Append(".png\",\n  \"pixelsPerUnit\": ").Append(PixelsPerUnit).Append(",\n");
        // Written only for paged atlases. It starts at 1 because page 0 is already named by the
        // top-level "texture".
        if (pages.Count > 1)
        {
            sb.Append("  \"loadOnUse\": [\n");
            for (var i = 1; i < pages.Count; i++)
            {
                sb.Append(CultureInfo.InvariantCulture, $"    {{ \"texture\": \"{pages[i].Texture}\", \"width\": {pages[i].Width}, \"height\": {pages[i].Height} }}");
                sb.Append(i + 1 < pages.Count ? ",\n" : "\n");
            }

            sb.Append("  ],\n");
        }

        sb.Append("  \"sprites\": [\n");
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            sb.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{s.Name}\", ");
            // A sprite on the first page carries no "texture" key, so a reader has to fall back to
            // the top-level one.
            if (s.Texture != pages[0].Texture)
            {
                sb.Append(CultureInfo.InvariantCulture, $"\"texture\": \"{s.Texture}\", ");
            }

            sb.Append(CultureInfo.InvariantCulture, $"\"x\": {s.X}, \"y\": {s.Y}, \"w\": {s.Pixels.Width}, \"h\": {s.Pixels.Height}, ");
            // The invariant culture keeps the decimal point on every machine; a comma would break
            // the JSON. Pivots keep at most three decimals, so 0.33333 is written as 0.333.
            sb.Append(CultureInfo.InvariantCulture,
                $"\"pivotX\": {s.PivotX:0.###}, \"pivotY\": {s.PivotY:0.###}, \"border\": [{string.Join(",", s.Border)}] }}");
            sb.Append(i + 1 < sprites.Count ? ",\n" : "\n");
        }

        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>One texture of an atlas and the sprites drawn on it.</summary>
    private sealed class Page(string texture)
    {
        public string Texture { get; } = texture;

        public List<SpriteSource> Sprites { get; } = [];

        /// <summary>
        /// Width and Height are 0 until Build stores the packed size, which both WritePng and
        /// ToJson read.
        /// </summary>
        public int Width { get; set; }

        public int Height { get; set; }
    }
}
