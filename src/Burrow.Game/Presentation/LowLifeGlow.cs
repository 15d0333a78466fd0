using Burrow.Engine.Rendering;

namespace Burrow.Game.Presentation;

/// <summary>
/// The low-life warning's picture: a soft band in from the sides and the foot of the screen that fades out towards
/// the top, so the score, the coins and the life bar up there stay as clear as ever.
/// </summary>
public static class LowLifeGlow
{
    /// <summary>How far in from an edge the band reaches, as a share of the screen's width or height.</summary>
    public const float BandDepth = 0.12f;

    public static Texture Texture => Textures.GetOrCreate("generated/low_life_glow", 64, 128, Make);

    /// <summary>Opacity 0 to 1 at (u, v) on the screen, u from the left and v from the top.</summary>
    public static float Opacity(float u, float v)
    {
        float side = Band(MathF.Min(u, 1f - u) * (9f / 16f));
        float bottom = Band(1f - v);
        float edge = MathF.Max(side, bottom);

        // Nothing over the top bar; full from the middle of the screen down.
        float top = Math.Clamp((v - 0.12f) / 0.38f, 0f, 1f);
        return edge * top;
    }

    private static float Band(float distance)
    {
        float t = Math.Clamp(1f - (distance / BandDepth), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static byte[] Make(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = ((y * w) + x) * 4;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = (byte)(Opacity((x + 0.5f) / w, (y + 0.5f) / h) * 255f);
            }
        }

        return px;
    }
}
