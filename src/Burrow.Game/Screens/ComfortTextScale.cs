using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>Puts its canvas's text one size up while the large-text setting is on, and back when it is off.</summary>
public sealed class ComfortTextScale : Component
{
    private Canvas? _canvas;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (_canvas == null)
        {
            return;
        }

        float scale = ComfortSettings.LargeText ? ComfortSettings.LargeTextScale : 1f;
        if (_canvas.TextScale != scale)
        {
            _canvas.TextScale = scale;
        }
    }
}
