/*
 * Builds a scene with only a camera and the grass, then checks that the tiles reach every edge of
 * the view in wide, tall and off-centre cases. The scene callback hands out both components, and
 * the window size and camera are set before the two steps that let the cover adapt.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Game.Presentation;

namespace Burrow.Game.Tests.Presentation;

public class GroundCoverTests
{
    [Theory]
    [InlineData(450, 800, 12f, 0f, 0f)]
    [InlineData(800, 450, 12f, 0f, 0f)]
    [InlineData(1920, 1080, 11f, 5f, -9f)]
    [InlineData(2400, 400, 12f, -30f, 40f)]
    public void TheGrassCoversEverythingTheCameraShows(int w, int h, float size, float x, float y)
    {
        using var host = new HeadlessHost();
        Camera? camera = null;
        GroundCover? cover = null;
        host.Engine.RegisterScene("Ground", scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            cover = FieldGround.Build(scene).GetComponent<GroundCover>();
        });
        host.Engine.LoadScene("Ground");
        Screen.SetSize(w, h);
        camera!.OrthographicSize = size;
        camera.SceneObject.Position = new Vector3(x, y, -10f);
        host.Step(2);

        var (min, max) = cover!.Covered;
        var view = camera.View;
        Assert.True(min.X <= x - view.HalfWidth && max.X >= x + view.HalfWidth, $"x {min.X}..{max.X} at {w}x{h}");
        // The orthographic size is half the view's height, so size 12 at y 40 needs grass from 28
        // to 52.
        Assert.True(min.Y <= y - size && max.Y >= y + size, $"y {min.Y}..{max.Y} at {w}x{h}");
        // The covered area divided by one tile's area must equal the active tiles, so gaps and
        // spare tiles both fail. Rounding only absorbs float error.
        Assert.Equal((int)Math.Round((max.X - min.X) * (max.Y - min.Y) / (cover.TileSize * cover.TileSize)), cover.ActiveTiles);
    }
}
