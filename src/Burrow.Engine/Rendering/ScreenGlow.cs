using Burrow.Engine.Core;

namespace Burrow.Engine.Rendering;

/// <summary>
/// A soft full-screen vignette drawn above the field (the low-time warning glow). Invisible at
/// <see cref="Strength"/> 0; the colour's opacity is multiplied by the strength.
/// </summary>
public sealed class ScreenGlow : Component
{
    private float _strength;
    private SpriteSystem? _system;

    /// <summary>0 (off) to 1 (full); clamped.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public Color Color { get; set; } = new(0.85f, 0.1f, 0.08f, 1f);

    /// <summary>The vignette drawn over the screen; a generated soft edge unless replaced.</summary>
    public Texture? Texture { get; set; }

    internal static Texture Vignette => Textures.GetOrCreate("generated/vignette", 128, 128, MakeVignette);

    protected override void OnEnable()
    {
        _system ??= SceneObject.Scene?.Engine.GetSystem<SpriteSystem>();
        _system?.Register(this);
    }

    protected override void OnDisable() => _system?.Unregister(this);

    private static byte[] MakeVignette(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = ((x + 0.5f) / w * 2f) - 1f;
                float dy = ((y + 0.5f) / h * 2f) - 1f;
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / MathF.Sqrt(2f);
                float t = Math.Clamp((d - 0.35f) / 0.65f, 0f, 1f);
                float a = t * t * (3f - (2f * t));
                int i = ((y * w) + x) * 4;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }

        return px;
    }
}
