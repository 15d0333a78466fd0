using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace Burrow.AssetBuilder;

/// <summary>
/// Turns text into outlines with the game's own font, so the atlases never depend on fonts installed on the machine:
/// a path element with data-text="Burrow" data-font="Comfortaa-Bold.ttf" data-size="120" data-x="300" data-y="200"
/// (centre of the baseline) gets its d attribute filled in. Fonts are looked up in assets/fonts.
/// </summary>
internal static class TextToPaths
{
    private static readonly Dictionary<string, SKTypeface> Typefaces = new(StringComparer.Ordinal);

    public static void Apply(string file, XElement root)
    {
        foreach (var el in root.Descendants().Where(e => e.Attribute("data-text") != null).ToList())
        {
            var text = el.Attribute("data-text")!.Value;
            var fontName = el.Attribute("data-font")?.Value ?? "Comfortaa-Bold.ttf";
            var size = Number(file, el, "data-size", 64);
            var x = Number(file, el, "data-x", 0);
            var y = Number(file, el, "data-y", 0);
            using var font = new SKFont(Typeface(file, fontName), size);
            var total = font.MeasureText(text);
            using var whole = font.GetTextPath(text, new SKPoint(x - total / 2, y));
            el.SetAttributeValue("d", whole.ToSvgPathData());
            foreach (var name in new[] { "data-text", "data-font", "data-size", "data-x", "data-y" })
            {
                el.SetAttributeValue(name, null);
            }
        }
    }

    private static float Number(string file, XElement el, string name, float fallback)
    {
        var text = el.Attribute(name)?.Value;
        if (text == null)
        {
            return fallback;
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new AssetBuildException($"{file}: {name}=\"{text}\" is not a number");
    }

    private static SKTypeface Typeface(string file, string fontName)
    {
        if (Typefaces.TryGetValue(fontName, out var cached))
        {
            return cached;
        }

        var path = Path.Combine(RepoRoot.Find(), "assets", "fonts", fontName);
        if (!File.Exists(path))
        {
            throw new AssetBuildException($"{file}: font {fontName} not found in assets/fonts");
        }

        var typeface = SKTypeface.FromFile(path) ?? throw new AssetBuildException($"{file}: cannot read font {path}");
        Typefaces[fontName] = typeface;
        return typeface;
    }
}
