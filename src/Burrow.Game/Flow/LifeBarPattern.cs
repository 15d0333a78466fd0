using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.Flow;

/// <summary>
/// The colour-blind-safe life bar: with the setting on, the fill runs blue, then yellow, then orange (a ramp that
/// stays apart for every common kind of colour blindness), and a low bar also wears diagonal stripes and shows a "!"
/// beside it, so its state reads by pattern and shape, not by hue alone. Runs after the life timer has coloured the
/// fill; with the setting off it leaves the timer's colours alone.
/// </summary>
public sealed class LifeBarPattern : Component
{
    public const float LowValue = 0.4f;
    public const float MiddleValue = 0.7f;

    public static readonly Color FullColor = new(0.24f, 0.53f, 0.9f, 1f);
    public static readonly Color MiddleColor = new(0.96f, 0.8f, 0.25f, 1f);
    public static readonly Color LowColor = new(0.93f, 0.45f, 0.1f, 1f);

    private bool _shown;

    /// <summary>The life bar's fill image (its fill amount is the life).</summary>
    public Image? Fill { get; set; }

    /// <summary>The striped overlay, filled like the bar.</summary>
    public Image? Stripes { get; set; }

    /// <summary>The "!" beside the bar.</summary>
    public SceneObject? Warning { get; set; }

    public bool PatternShown => _shown;

    /// <summary>The stripes' picture: white bands at 45 degrees on clear, as wide as the bar is tall.</summary>
    public static Sprite StripeSprite()
    {
        var texture = Textures.GetOrCreate("generated/life_bar_stripes", 256, 24, MakeStripes);
        return new Sprite("generated/life_bar_stripes", texture, new RectangleF(0, 0, 256, 24), new Vector2(0.5f, 0.5f), 100f);
    }

    protected override void LateUpdate()
    {
        if (Fill == null)
        {
            return;
        }

        bool on = ComfortSettings.ColourBlindLifeBar;
        float value = Fill.FillAmount;
        bool low = on && value < LowValue;
        if (on)
        {
            Fill.Color = value < LowValue ? LowColor : value < MiddleValue ? MiddleColor : FullColor;
        }

        if (Stripes != null)
        {
            Stripes.FillAmount = value;
        }

        if (low != _shown)
        {
            _shown = low;
            Stripes?.SceneObject.SetActive(low);
            Warning?.SetActive(low);
        }
    }

    private static byte[] MakeStripes(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = ((y * w) + x) * 4;
                bool band = ((x + y) % 12) < 5;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = band ? (byte)150 : (byte)0;
            }
        }

        return px;
    }
}
