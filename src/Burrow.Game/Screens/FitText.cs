using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>
/// Shrinks a one-line label's font while its text would run past its rectangle (a long score or coin count), so it
/// never reaches the neighbouring HUD pieces, and gives the full size back once it fits again. Measures only when the
/// text or the rectangle changed.
/// </summary>
public sealed class FitText : Component
{
    private string? _fittedText;
    private float _fittedWidth = -1f;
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
}
