/*
 * Converts between byte-style colour components, hex text and the engine's Color, whose components
 * run from 0 to 1. The named colours are built once, when the type is initialised, by the
 * three-argument RGBToColor, so they share its division by 255 and its alpha of 1. HexToColor
 * reads text into a Color and reports bad input by a transparent black result instead of an
 * exception. ColorToHex goes the other way through ToByte, which limits and rounds each component.
 * The methods keep no state between calls, so they can be called in any order.
 */
using System.Globalization;
using Burrow.Engine.Core;

namespace Burrow.Game.Helpers;

/// <summary>
/// The named colours (the CSS extended colour keywords, opaque) and small colour operations for rich-text colour
/// tags and translucent backgrounds.
/// </summary>
public static class ColorExtension
{
    /// <summary>
    /// Each named colour depends only on its own arguments, so the order of these fields does not
    /// matter. Here 240 / 255 gives a red of about 0.941, 248 / 255 a green of about 0.973, and 255
    /// / 255 a blue of exactly 1.
    /// </summary>
    public static readonly Color AliceBlue = RGBToColor(240, 248, 255);
    public static readonly Color AntiqueWhite = RGBToColor(250, 235, 215);
    /// <summary>
    /// Same components as Cyan, so the two cannot be told apart by value.
    /// </summary>
    public static readonly Color Aqua = RGBToColor(0, 255, 255);
    public static readonly Color Aquamarine = RGBToColor(127, 255, 212);
    public static readonly Color Azure = RGBToColor(240, 255, 255);
    public static readonly Color Beige = RGBToColor(245, 245, 220);
    public static readonly Color Bisque = RGBToColor(255, 228, 196);
    /// <summary>
    /// Opaque, with alpha 1, unlike the black with alpha 0 that HexToColor returns for text it
    /// cannot read.
    /// </summary>
    public static readonly Color Black = RGBToColor(0, 0, 0);
    public static readonly Color BlanchedAlmond = RGBToColor(255, 235, 205);
    public static readonly Color Blue = RGBToColor(0, 0, 255);
    public static readonly Color BlueViolet = RGBToColor(138, 43, 226);
    public static readonly Color Brown = RGBToColor(165, 42, 42);
    public static readonly Color Burlywood = RGBToColor(222, 184, 135);
    public static readonly Color CadetBlue = RGBToColor(95, 158, 160);
    public static readonly Color Chartreuse = RGBToColor(127, 255, 0);
    public static readonly Color Chocolate = RGBToColor(210, 105, 30);
    public static readonly Color Coral = RGBToColor(255, 127, 80);
    public static readonly Color CornflowerBlue = RGBToColor(100, 149, 237);
    public static readonly Color Cornsilk = RGBToColor(255, 248, 220);
    public static readonly Color Crimson = RGBToColor(220, 20, 60);
    public static readonly Color Cyan = RGBToColor(0, 255, 255);
    public static readonly Color DarkBlue = RGBToColor(0, 0, 139);
    public static readonly Color DarkCyan = RGBToColor(0, 139, 139);
    public static readonly Color DarkGoldenrod = RGBToColor(184, 134, 11);
    /// <summary>
    /// Lighter than Gray despite the name: 169 against 128 in each component, as the CSS keywords
    /// define them.
    /// </summary>
    public static readonly Color DarkGray = RGBToColor(169, 169, 169);
    public static readonly Color DarkGreen = RGBToColor(0, 100, 0);
    public static readonly Color DarkKhaki = RGBToColor(189, 183, 107);
    public static readonly Color DarkMagenta = RGBToColor(139, 0, 139);
    public static readonly Color DarkOliveGreen = RGBToColor(85, 107, 47);
    public static readonly Color DarkOrange = RGBToColor(255, 140, 0);
    public static readonly Color DarkOrchid = RGBToColor(153, 50, 204);
    public static readonly Color DarkRed = RGBToColor(139, 0, 0);
    public static readonly Color DarkSalmon = RGBToColor(233, 150, 122);
    public static readonly Color DarkSeaGreen = RGBToColor(143, 188, 143);
    public static readonly Color DarkSlateBlue = RGBToColor(72, 61, 139);
    public static readonly Color DarkSlateGray = RGBToColor(47, 79, 79);
    public static readonly Color DarkTurquoise = RGBToColor(0, 206, 209);
    public static readonly Color DarkViolet = RGBToColor(148, 0, 211);
    public static readonly Color DeepPink = RGBToColor(255, 20, 147);
    public static readonly Color DeepSkyBlue = RGBToColor(0, 191, 255);
    public static readonly Color DimGray = RGBToColor(105, 105, 105);
    public static readonly Color DodgerBlue = RGBToColor(30, 144, 255);
    public static readonly Color FireBrick = RGBToColor(178, 34, 34);
    public static readonly Color FloralWhite = RGBToColor(255, 250, 240);
    public static readonly Color ForestGreen = RGBToColor(34, 139, 34);
    /// <summary>
    /// Same components as Magenta, so the two cannot be told apart by value.
    /// </summary>
    public static readonly Color Fuchsia = RGBToColor(255, 0, 255);
    public static readonly Color Gainsboro = RGBToColor(220, 220, 220);
    public static readonly Color GhostWhite = RGBToColor(248, 248, 255);
    public static readonly Color Gold = RGBToColor(255, 215, 0);
    public static readonly Color Goldenrod = RGBToColor(218, 165, 32);
    public static readonly Color Gray = RGBToColor(128, 128, 128);
    /// <summary>
    /// The CSS keyword green is half strength, 128; the full 255 green is Lime.
    /// </summary>
    public static readonly Color Green = RGBToColor(0, 128, 0);
    public static readonly Color GreenYellow = RGBToColor(173, 255, 47);
    public static readonly Color Honeydew = RGBToColor(240, 255, 240);
    public static readonly Color HotPink = RGBToColor(255, 105, 180);
    public static readonly Color IndianRed = RGBToColor(205, 92, 92);
    public static readonly Color Indigo = RGBToColor(75, 0, 130);
    public static readonly Color Ivory = RGBToColor(255, 255, 240);
    public static readonly Color Khaki = RGBToColor(240, 230, 140);
    public static readonly Color Lavender = RGBToColor(230, 230, 250);
    public static readonly Color Lavenderblush = RGBToColor(255, 240, 245);
    public static readonly Color LawnGreen = RGBToColor(124, 252, 0);
    public static readonly Color LemonChiffon = RGBToColor(255, 250, 205);
    public static readonly Color LightBlue = RGBToColor(173, 216, 230);
    public static readonly Color LightCoral = RGBToColor(240, 128, 128);
    public static readonly Color LightCyan = RGBToColor(224, 255, 255);
    public static readonly Color LightGoldenodYellow = RGBToColor(250, 250, 210);
    public static readonly Color LightGray = RGBToColor(211, 211, 211);
    public static readonly Color LightGreen = RGBToColor(144, 238, 144);
    public static readonly Color LightPink = RGBToColor(255, 182, 193);
    public static readonly Color LightSalmon = RGBToColor(255, 160, 122);
    public static readonly Color LightSeaGreen = RGBToColor(32, 178, 170);
    public static readonly Color LightSkyBlue = RGBToColor(135, 206, 250);
    public static readonly Color LightSlateGray = RGBToColor(119, 136, 153);
    public static readonly Color LightSteelBlue = RGBToColor(176, 196, 222);
    public static readonly Color LightYellow = RGBToColor(255, 255, 224);
    /// <summary>
    /// Pure full-strength green; ColorToHex turns it into 00FF00FF.
    /// </summary>
    public static readonly Color Lime = RGBToColor(0, 255, 0);
    public static readonly Color LimeGreen = RGBToColor(50, 205, 50);
    public static readonly Color Linen = RGBToColor(250, 240, 230);
    public static readonly Color Magenta = RGBToColor(255, 0, 255);
    public static readonly Color Maroon = RGBToColor(128, 0, 0);
    public static readonly Color MediumAquamarine = RGBToColor(102, 205, 170);
    public static readonly Color MediumBlue = RGBToColor(0, 0, 205);
    public static readonly Color MediumOrchid = RGBToColor(186, 85, 211);
    public static readonly Color MediumPurple = RGBToColor(147, 112, 219);
    public static readonly Color MediumSeaGreen = RGBToColor(60, 179, 113);
    public static readonly Color MediumSlateBlue = RGBToColor(123, 104, 238);
    public static readonly Color MediumSpringGreen = RGBToColor(0, 250, 154);
    public static readonly Color MediumTurquoise = RGBToColor(72, 209, 204);
    public static readonly Color MediumVioletRed = RGBToColor(199, 21, 133);
    public static readonly Color MidnightBlue = RGBToColor(25, 25, 112);
    public static readonly Color Mintcream = RGBToColor(245, 255, 250);
    public static readonly Color MistyRose = RGBToColor(255, 228, 225);
    public static readonly Color Moccasin = RGBToColor(255, 228, 181);
    public static readonly Color NavajoWhite = RGBToColor(255, 222, 173);
    public static readonly Color Navy = RGBToColor(0, 0, 128);
    public static readonly Color OldLace = RGBToColor(253, 245, 230);
    public static readonly Color Olive = RGBToColor(128, 128, 0);
    public static readonly Color Olivedrab = RGBToColor(107, 142, 35);
    /// <summary>
    /// The green part 165 is stored as about 0.647, and ColorToHex multiplies and rounds it back to
    /// 165, hex A5, so the whole colour gives FFA500FF.
    /// </summary>
    public static readonly Color Orange = RGBToColor(255, 165, 0);
    public static readonly Color Orangered = RGBToColor(255, 69, 0);
    public static readonly Color Orchid = RGBToColor(218, 112, 214);
    public static readonly Color PaleGoldenrod = RGBToColor(238, 232, 170);
    public static readonly Color PaleGreen = RGBToColor(152, 251, 152);
    public static readonly Color PaleTurquoise = RGBToColor(175, 238, 238);
    public static readonly Color PaleVioletred = RGBToColor(219, 112, 147);
    public static readonly Color PapayaWhip = RGBToColor(255, 239, 213);
    public static readonly Color PeachPuff = RGBToColor(255, 218, 185);
    public static readonly Color Peru = RGBToColor(205, 133, 63);
    public static readonly Color Pink = RGBToColor(255, 192, 203);
    public static readonly Color Plum = RGBToColor(221, 160, 221);
    public static readonly Color PowderBlue = RGBToColor(176, 224, 230);
    public static readonly Color Purple = RGBToColor(128, 0, 128);
    public static readonly Color Red = RGBToColor(255, 0, 0);
    public static readonly Color RosyBrown = RGBToColor(188, 143, 143);
    public static readonly Color RoyalBlue = RGBToColor(65, 105, 225);
    public static readonly Color SaddleBrown = RGBToColor(139, 69, 19);
    public static readonly Color Salmon = RGBToColor(250, 128, 114);
    public static readonly Color SandyBrown = RGBToColor(244, 164, 96);
    public static readonly Color SeaGreen = RGBToColor(46, 139, 87);
    public static readonly Color Seashell = RGBToColor(255, 245, 238);
    public static readonly Color Sienna = RGBToColor(160, 82, 45);
    public static readonly Color Silver = RGBToColor(192, 192, 192);
    public static readonly Color SkyBlue = RGBToColor(135, 206, 235);
    public static readonly Color SlateBlue = RGBToColor(106, 90, 205);
    public static readonly Color SlateGray = RGBToColor(112, 128, 144);
    public static readonly Color Snow = RGBToColor(255, 250, 250);
    public static readonly Color SpringGreen = RGBToColor(0, 255, 127);
    public static readonly Color SteelBlue = RGBToColor(70, 130, 180);
    public static readonly Color Tan = RGBToColor(210, 180, 140);
    public static readonly Color Teal = RGBToColor(0, 128, 128);
    public static readonly Color Thistle = RGBToColor(216, 191, 216);
    public static readonly Color Tomato = RGBToColor(255, 99, 71);
    public static readonly Color Turquoise = RGBToColor(64, 224, 208);
    public static readonly Color Violet = RGBToColor(238, 130, 238);
    public static readonly Color Wheat = RGBToColor(245, 222, 179);
    public static readonly Color White = RGBToColor(255, 255, 255);
    public static readonly Color WhiteSmoke = RGBToColor(245, 245, 245);
    public static readonly Color Yellow = RGBToColor(255, 255, 0);
    public static readonly Color YellowGreen = RGBToColor(154, 205, 50);

    /// <summary>Components from 0 to 255 (not clamped), opaque.</summary>
    public static Color RGBToColor(int red, int green, int blue) => new(red / 255f, green / 255f, blue / 255f, 1f);

    /// <summary>
    /// Only the three colour parts are divided by 255; alpha is passed on as given and is expected
    /// on the 0 to 1 scale. RGBToColor(255, 0, 0, 0.5f) gives (1, 0, 0, 0.5), whereas an alpha
    /// argument of 255 would be stored as 255, not as 1. Nothing is clamped here.
    /// </summary>
    public static Color RGBToColor(int red, int green, int blue, float alpha) => new(red / 255f, green / 255f, blue / 255f, alpha);

    /// <summary>RGB, RGBA, RRGGBB or RRGGBBAA with or without "#"; anything else gives (0, 0, 0, 0).</summary>
    public static Color HexToColor(string hex)
    {
        // AsSpan on a null string gives an empty span, so null takes the same path as empty text
        // and fails the length test below instead of throwing. Slicing the span also avoids
        // allocating a substring for each component.
        var text = hex.AsSpan();
        // One leading "#" at most is dropped, so the lengths tested next count digits only.
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        // A "#" still present, as in "##FFF", is refused here although its four remaining
        // characters would pass the length test. Lengths such as 5 or 7 cannot be split evenly
        // into components and are refused too.
        if (text.IndexOf('#') >= 0 || text.Length is not (3 or 4 or 6 or 8))
        {
            // The same value comes from the valid text "00000000", so a caller cannot tell a
            // refused string from that one by the result.
            return new Color(0, 0, 0, 0);
        }

        Span<byte> c = stackalloc byte[4];
        // Alpha starts opaque because the three-component forms never write index 3; the
        // four-component forms overwrite it in the loop.
        c[3] = 255;
        bool shortForm = text.Length <= 4;
        // Three or four components: lengths 3 and 6 give 3, lengths 4 and 8 give 4. The first
        // three entries are therefore written on every successful parse, and the index stays
        // inside the four-byte buffer.
        int count = shortForm ? text.Length : text.Length / 2;
        for (int i = 0; i < count; i++)
        {
            // The short form takes one digit for each component and the long form two, so for
            // "FF8800" the second pass, i = 1, reads "88" from position 2.
            var digits = shortForm ? text.Slice(i, 1) : text.Slice(i * 2, 2);
            // AllowHexSpecifier alone takes digits in either case but no leading blanks, signs or
            // "0x" prefix. The invariant culture keeps the result independent of the machine's
            // regional settings.
            if (!byte.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte v))
            {
                // One bad digit discards the components already read: "12G" gives transparent
                // black, not a colour with only its blue missing.
                return new Color(0, 0, 0, 0);
            }

            // Multiplying by 17 repeats the digit, as CSS short notation does: F is 15 and becomes
            // 255 (FF), 8 becomes 136 (88). The highest product is exactly 255, so the cast to
            // byte cannot overflow. "#F80" thus ends as 255, 136, 0 with alpha 255.
            c[i] = shortForm ? (byte)(v * 17) : v;
        }

        // Dividing by 255 puts the bytes on the 0 to 1 scale, and ToByte's rounding recovers the
        // same bytes, so "#F80" passed on to ColorToHex comes back as FF8800FF.
        return new Color(c[0] / 255f, c[1] / 255f, c[2] / 255f, c[3] / 255f);
    }

    /// <summary>
    /// The with expression makes a changed copy, so passing one of the shared named colours leaves
    /// that colour as it was. Alpha replaces the old value, it is not multiplied by it, and it is
    /// not clamped.
    /// </summary>
    public static Color WithAlpha(Color color, float alpha) => color with { A = alpha };

    /// <summary>Eight upper-case digits RRGGBBAA without "#", each component clamped to 0 to 1 and rounded.</summary>
    public static string ColorToHex(Color color)
        => string.Create(CultureInfo.InvariantCulture, $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}");

    /// <summary>
    /// NaN is turned into 0 first because Math.Clamp would let it through and casting it to byte
    /// has no defined result. Clamping comes before scaling so the product stays within 0 to 255
    /// and the cast cannot wrap: 1.2 gives 255 and -0.3 gives 0. Rounding instead of truncating
    /// keeps bytes stable on a round trip; a half goes up, so 0.5 becomes 127.5, then 128, hex 80.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}
