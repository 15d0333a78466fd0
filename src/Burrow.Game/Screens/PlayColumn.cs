using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>
/// Keeps the HUD by the play area: the rectangles in <see cref="Columns"/> (the game screen, the coin counter's holder)
/// span the whole canvas in a portrait window; in a wide one they are centred and no wider than the field looks on
/// screen, so the HUD's corners sit over the field's corners instead of the window's far edges. Dialogs and their
/// dimming keep the whole window. Follows the window's size and the camera's zoom; lays out only on a change.
/// </summary>
public sealed class PlayColumn : Component
{
    private RectTransform? _canvas;
    private bool _placed;

    /// <summary>The rectangles kept to the column, children of the canvas this component is on.</summary>
    public List<RectTransform> Columns { get; } = new();

    /// <summary>Half the field's width in world units (plus what of its edge should stay under the column).</summary>
    public float FieldHalfWidth { get; set; } = 7f;

    /// <summary>The narrowest the column gets, in canvas units: the portrait layout's width.</summary>
    public float MinimumWidth { get; set; } = 450f;

    /// <summary>The column's width in canvas units as last laid out.</summary>
    public float Width { get; private set; }

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes the column for the window and camera of this frame.</summary>
    public void Fit()
    {
        _canvas ??= GetComponent<Canvas>()?.RectTransform;
        if (_canvas == null)
        {
            return;
        }

        var canvasSize = _canvas.Size;
        float width = canvasSize.X;
        if (Camera.Main is { OrthographicSize: > 0f } camera && canvasSize.Y > 0f)
        {
            float unitsPerWorld = canvasSize.Y / (2f * camera.OrthographicSize);
            // Whole units: a zoom easing in moves the column a few times, not every frame.
            width = Math.Clamp(MathF.Round(2f * FieldHalfWidth * unitsPerWorld), MathF.Min(MinimumWidth, canvasSize.X), canvasSize.X);
        }

        if (width == Width && _placed)
        {
            return;
        }

        Width = width;
        _placed = true;
        foreach (var rect in Columns)
        {
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(width, 0f);
            rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
