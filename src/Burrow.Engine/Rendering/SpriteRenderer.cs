using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's position, rotation and scale, through the main camera. Drawn by layer
/// (<see cref="SortingLayers"/>), then <see cref="SortingOrder"/>, then the order in which renderers were enabled.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private string _sortingLayer = SortingLayers.Default;
    private int _sortingLayerIndex = -1;
    private int _sortingOrder;
    private SpriteSystem? _system;
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Face = SpriteFace.Of(value);
            SpriteSize = value?.WorldSize ?? Vector2.Zero;
        }
    }

    /// <summary>Tint and opacity multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Name of the sorting layer (one of <see cref="SortingLayers.Names"/>).</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _system?.Unsort(this);
            _sortingLayer = value;
            _sortingLayerIndex = -1;
            _system?.Resort(this);
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _system?.Unsort(this);
            _sortingOrder = value;
            _system?.Resort(this);
        }
    }

    /// <summary>World size to draw at instead of the sprite's own (before the object's scale); null keeps the sprite's.</summary>
    public Vector2? Size { get; set; }

    /// <summary>The sprite's size in world units before the object's scale.</summary>
    public Vector2 DrawSize => Size ?? SpriteSize;

    /// <summary>The sprite's texture, pivot and texture coordinates, kept with the renderer for drawing.</summary>
    internal SpriteFace Face { get; private set; } = SpriteFace.Of(null);

    private Vector2 SpriteSize { get; set; }

    internal int Slot { get; set; } = -1;

    /// <summary>When the renderer was last enabled: the last tie-break of the draw order.</summary>
    internal long EnableSequence { get; set; }

    internal int SortingLayerIndex
    {
        get
        {
            if (_sortingLayerIndex < 0)
            {
                _sortingLayerIndex = SortingLayers.IndexOf(_sortingLayer);
            }

            return _sortingLayerIndex;
        }
    }

    protected override void OnEnable()
    {
        _system ??= SceneObject.Scene?.Engine.GetSystem<SpriteSystem>();
        _system?.Register(this);
    }

    protected override void OnDisable() => _system?.Unregister(this);

    protected override void OnCloned(CloneMap map) => Slot = -1;
}
