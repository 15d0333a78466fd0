/*
 * Steps through grid cells along a ray, from the cell at distance t0 to the one at t1. The
 * constructor works out the distance to the first border on each axis, and each Next call returns
 * the current cell, then crosses the nearer border.
 */
using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>Walks the grid cells a ray crosses between two distances, in order (a digital differential analyser).</summary>
internal struct CellWalker
{
    private readonly int _stepX;
    private readonly int _stepY;
    private readonly float _tDeltaX;
    private readonly float _tDeltaY;
    private readonly int _endX;
    private readonly int _endY;
    private int _cx;
    private int _cy;
    private float _tMaxX;
    private float _tMaxY;
    private int _remaining;

    public CellWalker(SpatialGrid grid, Vector2 origin, Vector2 dir, float t0, float t1)
    {
        float size = grid.CellSize;
        var start = origin + (dir * t0);
        var end = origin + (dir * t1);
        _cx = grid.Cell(start.X);
        _cy = grid.Cell(start.Y);
        _endX = grid.Cell(end.X);
        _endY = grid.Cell(end.Y);
        _stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        _stepY = dir.Y > 0f ? 1 : dir.Y < 0f ? -1 : 0;
        // Infinity on an axis the ray does not move along keeps that border from being the nearer
        // one.
        _tDeltaX = _stepX != 0 ? size / MathF.Abs(dir.X) : float.PositiveInfinity;
        _tDeltaY = _stepY != 0 ? size / MathF.Abs(dir.Y) : float.PositiveInfinity;
        // With size 2, start.X 3, cell 1 and dir.X 0.5, the border at 4 lies 2 past t0.
        _tMaxX = _stepX != 0 ? t0 + ((((_stepX > 0 ? _cx + 1 : _cx) * size) - start.X) / dir.X) : float.PositiveInfinity;
        _tMaxY = _stepY != 0 ? t0 + ((((_stepY > 0 ? _cy + 1 : _cy) * size) - start.Y) / dir.Y) : float.PositiveInfinity;
        // Each step changes one coordinate by one: (0,0) to (2,1) takes 4 cells.
        _remaining = Math.Abs(_endX - _cx) + Math.Abs(_endY - _cy) + 1;
    }

    /// <summary>The next cell, and the ray distance at which the ray leaves it.</summary>
    public bool Next(out int cx, out int cy, out float cellExit)
    {
        cx = _cx;
        cy = _cy;
        cellExit = MathF.Min(_tMaxX, _tMaxY);
        if (_remaining <= 0)
        {
            return false;
        }

        _remaining--;
        // On a tie, at a corner, y steps first.
        if (_tMaxX < _tMaxY)
        {
            _cx += _stepX;
            _tMaxX += _tDeltaX;
        }
        else
        {
            _cy += _stepY;
            _tMaxY += _tDeltaY;
        }

        return true;
    }
}
