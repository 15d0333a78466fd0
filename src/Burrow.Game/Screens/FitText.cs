using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>
/// Shrinks a one-line label's font while its text would run past its rectangle (a long score or coin count), so it
/// never reaches the neighbouring HUD pieces, and gives the full size back once it fits again. Measures only when the
/// text or the rectangle changed. Once running, it looks up the glyphs of <see cref="WarmCharacters"/> at every pixel
/// size down to <see cref="WarmLowestFraction"/> of the full size, one size a frame, so shrinking later in a game
/// meets glyphs the font already holds instead of rasterizing (and allocating) in the middle of play.
/// </summary>
public sealed class FitText : Component
{
    private string? _fittedText;
    private float _fittedWidth = -1f;
    private bool _reserved;
    private int _warmedPixels;
    private float _warmedScale;

    public Label? Label { get; set; }

    /// <summary>The font size the label has whenever its text fits.</summary>
    public float MaxFontSize { get; set; } = 32f;

    /// <summary>The characters the label shows as it shrinks (a score's digits).</summary>
    public string WarmCharacters { get; set; } = "0123456789";

    /// <summary>The smallest size warmed, as a fraction of <see cref="MaxFontSize"/>.</summary>
    public float WarmLowestFraction { get; set; } = 0.4f;

    /// <summary>The longest text the label is laid out for without growing its buffers in play.</summary>
    public int ReservedCharacters { get; set; } = 16;

    protected override void LateUpdate()
    {
        if (!_reserved && Label != null)
        {
            Label.ReserveCharacters(ReservedCharacters);
            _reserved = true;
        }

        Fit();
        WarmNextSize();
    }

    public void Fit()
    {
        if (Label is not { } label || label.RectTransform is not { } rt)
        {
            return;
        }

        string text = label.Text;
        float width = rt.Rect.Width;
        if (ReferenceEquals(text, _fittedText) && width == _fittedWidth)
        {
            return;
        }

        _fittedText = text;
        _fittedWidth = width;
        label.FontSize = MaxFontSize;

        // Glyph advances snap to whole pixels, so the width is not quite proportional to the size: settle in a few steps.
        for (int i = 0; i < 4 && width > 0f; i++)
        {
            float wanted = label.GetPreferredSize().X;
            if (wanted <= width)
            {
                break;
            }

            label.FontSize *= 0.98f * width / wanted;
        }
    }

    private void WarmNextSize()
    {
        if (Label is not { } label || label.RectTransform.Canvas is not { } canvas)
        {
            return;
        }

        float scale = canvas.ScaleFactor > 0.01f ? canvas.ScaleFactor : 1f;
        if (scale != _warmedScale)
        {
            _warmedScale = scale;
            _warmedPixels = (int)MathF.Round(MaxFontSize * scale) + 1;
        }

        int lowest = Math.Max(1, (int)MathF.Round(MaxFontSize * scale * WarmLowestFraction));
        if (_warmedPixels <= lowest)
        {
            return;
        }

        _warmedPixels--;
        var font = label.Font;
        foreach (char c in WarmCharacters)
        {
            font.GetGlyph(c, _warmedPixels);
        }

        font.GetMetrics(_warmedPixels);
    }
}
