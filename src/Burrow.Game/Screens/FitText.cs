using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>
/// Shrinks a one-line label's font while its text would run past its rectangle (a long score or coin count), so it
/// never reaches the neighbouring HUD pieces, and gives the full size back once it fits again. Measures only when the
/// text, the rectangle or the canvas's text scale (the larger-text setting) changed.
/// </summary>
/// <remarks>
/// Sizes step down a fixed ladder (each rung 5 % below the one above) instead of to the exact fit: a score that changes
/// every few seconds then moves between a few sizes rather than taking a new one with each point, and the font makes
/// glyphs at those sizes only (room for them is reserved up front, so meeting a new rung in play allocates nothing).
/// </remarks>
public sealed class FitText : Component
{
    private const float Rung = 0.95f;

    // The reserve covers eight rungs (down to about 70 % of the full size) of a count's characters.
    private const int ReservedRungs = 8;
    private const string CountCharacters = "0123456789,.";
    private const int MaxRungs = 64;

    private string? _fittedText;
    private float _fittedWidth = -1f;
    private float _fittedTextScale = -1f;
    private bool _reserved;

    public Label? Label { get; set; }

    /// <summary>The font size the label has whenever its text fits.</summary>
    public float MaxFontSize { get; set; } = 32f;

    /// <summary>The longest text the label is laid out for without growing its buffers in play.</summary>
    public int ReservedCharacters { get; set; } = 16;

    protected override void LateUpdate()
    {
        if (!_reserved && Label != null)
        {
            Label.ReserveCharacters(ReservedCharacters);
            Label.Font.Reserve(ReservedRungs * CountCharacters.Length, ReservedRungs);
            Label.Font.WarmKerning(CountCharacters);
            _reserved = true;
        }

        Fit();
    }

    public void Fit()
    {
        if (Label is not { } label || label.RectTransform is not { } rt)
        {
            return;
        }

        string text = label.Text;
        float width = rt.Rect.Width;
        float textScale = rt.Canvas?.TextScale ?? 1f;
        if (ReferenceEquals(text, _fittedText) && width == _fittedWidth && textScale == _fittedTextScale)
        {
            return;
        }

        _fittedText = text;
        _fittedWidth = width;
        _fittedTextScale = textScale;
        label.FontSize = MaxFontSize;
        float wanted = label.GetPreferredSize().X;
        if (width <= 0f || wanted <= width)
        {
            return;
        }

        // Widths grow about with the size: start a rung above the estimate (whole-pixel advances may let it fit) and
        // step down until the text fits.
        int rung = Math.Max(1, (int)MathF.Ceiling(MathF.Log(width / wanted) / MathF.Log(Rung)) - 1);
        for (; rung <= MaxRungs; rung++)
        {
            label.FontSize = SizeAt(rung);
            if (label.GetPreferredSize().X <= width)
            {
                break;
            }
        }
    }

    /// <summary>The font size of a rung of the ladder (0 is the full size).</summary>
    public float SizeAt(int rung) => MaxFontSize * MathF.Pow(Rung, rung);
}
