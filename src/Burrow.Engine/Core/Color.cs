/*
 * An immutable float colour with mixing and conversions to and from bytes, hex text and packed
 * integers. Construction and multiplication do not clamp, so channels can leave the 0 to 1 range;
 * the two output conversions clamp them. TryParseHex reads back what ToHexRgba writes, to byte
 * precision.
 */
using System.Globalization;

namespace Burrow.Engine.Core;

/// <summary>A colour as four floats from 0 to 1: red, green, blue, opacity.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1, 1);

    public static Color Black => new(0, 0, 0, 1);

    public static Color Clear => new(0, 0, 0, 0);

    public static Color Red => new(1, 0, 0, 1);

    public static Color Green => new(0, 1, 0, 1);

    public static Color Blue => new(0, 0, 1, 1);

    public static Color Yellow => new(1, 0.92f, 0.016f, 1);

    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From 0-255 byte channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional). Returns false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }

        // This style accepts hex digits alone: spaces, signs and a "0x" prefix all fail.
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        if (text.Length == 6)
        {
            // Brings six digits into the eight-digit layout with full opacity: 1A2B3C becomes
            // 1A2B3CFF.
            v = (v << 8) | 0xFF;
        }

        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>"RRGGBBAA" in upper-case hexadecimal.</summary>
    public string ToHexRgba()
    {
        // Clamped before scaling so that each channel stays two digits wide; 0.5 gives 127.5,
        // which rounds to 128 and prints as 80.
        static int Byte(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}");
    }

    /// <summary>Packed as 0xAABBGGRR (what vertex colours want).</summary>
    public uint ToPackedAbgr()
    {
        static uint Byte(float f) => (uint)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        // Opaque red packs to 0xFF0000FF. On a little-endian machine the bytes then lie in memory
        // as R, G, B, A.
        return (Byte(A) << 24) | (Byte(B) << 16) | (Byte(G) << 8) | Byte(R);
    }
}
