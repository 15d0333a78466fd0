using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Presentation;

/// <summary>
/// Keeps grass under everything the main camera shows, whatever the window's shape or the zoom: tiles sit on a fixed
/// world grid and are moved to the cells in view (plus one cell of margin for the camera's easing and shakes).
/// Tiles are only made when the view grows; a moving camera only moves them, and only when it crosses a cell.
/// </summary>
public sealed class GroundCover : Component
{
    /// <summary>More than any sane window needs; a runaway view (a camera zoomed out without limit) stops here.</summary>
    public const int MaxTiles = 4096;

    private readonly List<SpriteRenderer> _tiles = new();
    private int _minCol;
    private int _minRow;
    private int _cols = -1;
    private int _rows = -1;

    public Sprite? Sprite { get; set; }

    /// <summary>Side of one tile in world units.</summary>
    public float TileSize { get; set; } = 4f;

    /// <summary>Tiles in use this frame.</summary>
    public int ActiveTiles { get; private set; }

    /// <summary>World rectangle the tiles cover (min corner, max corner).</summary>
    public (Vector2 Min, Vector2 Max) Covered
        => (new Vector2(_minCol * TileSize, _minRow * TileSize), new Vector2((_minCol + _cols) * TileSize, (_minRow + _rows) * TileSize));

    protected override void LateUpdate() => Cover();

    /// <summary>Lays the tiles out for the main camera's current view.</summary>
    public void Cover()
    {
        if (Camera.Main is not { } camera || Sprite == null || TileSize <= 0f)
        {
            return;
        }

        var view = camera.View;
        float halfWidth = view.HalfWidth;
        float halfHeight = view.OrthographicSize;
        if (MathF.Abs(view.Sin) > 1e-4f)
        {
            // A turned view: cover the circle around it.
            halfWidth = halfHeight = MathF.Sqrt((halfWidth * halfWidth) + (halfHeight * halfHeight));
        }

        var c = view.Center;
        int minCol = (int)MathF.Floor((c.X - halfWidth) / TileSize) - 1;
        int maxCol = (int)MathF.Floor((c.X + halfWidth) / TileSize) + 1;
        int minRow = (int)MathF.Floor((c.Y - halfHeight) / TileSize) - 1;
        int maxRow = (int)MathF.Floor((c.Y + halfHeight) / TileSize) + 1;
        int cols = maxCol - minCol + 1;
        int rows = maxRow - minRow + 1;
        if ((long)cols * rows > MaxTiles)
        {
            return;
        }

        if (cols == _cols && rows == _rows && minCol == _minCol && minRow == _minRow)
        {
            return;
        }

        _minCol = minCol;
        _minRow = minRow;
        _cols = cols;
        _rows = rows;
        int needed = cols * rows;

        // Enough for this view size wherever it stands on the grid, so a moving camera never makes tiles.
        int capacity = ((int)(2f * halfWidth / TileSize) + 4) * ((int)(2f * halfHeight / TileSize) + 4);
        while (_tiles.Count < Math.Max(needed, capacity))
        {
            var r = SceneObject.CreateChild("Grass").AddComponent<SpriteRenderer>();
            r.Sprite = Sprite;
            r.SortingLayer = "Ground";
            r.Size = new Vector2(TileSize + 0.03f, TileSize + 0.03f); // a hair of overlap hides seams
            _tiles.Add(r);
        }

        for (int i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            bool used = i < needed;
            if (tile.Enabled != used)
            {
                tile.Enabled = used;
            }

            if (used)
            {
                int col = minCol + (i % cols);
                int row = minRow + (i / cols);
                tile.SceneObject.Position = new Vector3((col + 0.5f) * TileSize, (row + 0.5f) * TileSize, 0f);
            }
        }

        ActiveTiles = needed;
    }
}
