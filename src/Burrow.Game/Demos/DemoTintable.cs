/*
 * Records each sprite's colour once, then counts the zones the object stands in, tinting on the
 * first entry and restoring on the last exit.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Demos;

/// <summary>Lets a <see cref="DemoTintZone"/> tint every sprite of this object and its children (shadows excepted).</summary>
public sealed class DemoTintable : Component
{
    private readonly List<SpriteRenderer> _renderers = new();
    /// <summary>
    /// Matches _renderers index by index, as shadows are removed before the colours are read.
    /// </summary>
    private readonly List<Color> _baseColors = new();
    private int _zones;

    public bool IsTinted => _zones > 0;

    public void Enter(Color tint)
    {
        // Overlapping zones keep the first tint: a second entry only raises the count.
        if (_zones++ > 0)
        {
            return;
        }

        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Color = _baseColors[i] * tint;
        }
    }

    public void Exit()
    {
        // An exit without an entry is ignored, so the count never drops below zero.
        if (_zones == 0 || --_zones > 0)
        {
            return;
        }

        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Color = _baseColors[i];
        }
    }

    protected override void Awake()
    {
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        _renderers.RemoveAll(r => r.SortingLayer == "Shadow");
        foreach (var r in _renderers)
        {
            _baseColors.Add(r.Color);
        }
    }
}
