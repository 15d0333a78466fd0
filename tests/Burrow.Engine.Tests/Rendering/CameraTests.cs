/*
 * Checks how a camera maps world points to window pixels and which camera counts as the main one.
 * MakeCamera registers and loads a scene with one placed camera. The mapping tests set the window
 * size only afterwards, so the camera has to follow a size that changes after it was made.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(450, 800, 0f)]
    [InlineData(900, 1600, 30f)]
    [InlineData(1280, 720, -75f)]
    public void WorldAndScreenPointsRoundTripAtAnyWindowSize(int width, int height, float rotation)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(3, -2, -10), rotation);
        Screen.SetSize(width, height);

        foreach (var world in new[] { new Vector3(3, -2, 0), new Vector3(-4.5f, 8, 0), new Vector3(10, 0.25f, 0) })
        {
            var screen = camera.WorldToScreenPoint(world);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} → {screen} → {back}");
        }

        // The camera's own position is the window's centre.
        Assert.True(Vector2.Distance(new Vector2(width / 2f, height / 2f), camera.WorldToScreenPoint(new Vector3(3, -2, 0))) < 1e-3f);
    }

    [Theory]
    [InlineData(450, 800, 4.5f)]
    [InlineData(900, 1600, 4.5f)]
    [InlineData(1280, 720, 14.2222f)]
    public void WindowKeepsTheVerticalExtentAndShowsMoreOrLessAtTheSides(int width, int height, float halfWidth)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, 0f);
        Screen.SetSize(width, height);

        // The view is 16 units tall at any size: 800 pixels give 50 per unit, and 450 / 2 / 50
        // gives the half width of 4.5.
        Assert.Equal(height / 16f, camera.View.PixelsPerUnit, 3);
        Assert.Equal(halfWidth, camera.HalfWidth, 3);

        // Top edge of the window is 8 units up; a unit square stays square in pixels.
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0, 8, 0)).Y, 3);
        var a = camera.WorldToScreenPoint(Vector3.Zero);
        var b = camera.WorldToScreenPoint(new Vector3(1, 1, 0));
        // Screen y falls as world y rises, so the y difference is taken the other way round.
        Assert.Equal(b.X - a.X, a.Y - b.Y, 3);
    }

    [Fact]
    public void MainIsTheFirstEnabledMainCamera()
    {
        using var host = new HeadlessHost();
        Camera first = null!, second = null!;
        host.Engine.RegisterScene("S", s =>
        {
            // Created first and enabled, so it would win if IsMain weren't checked.
            s.CreateObject("Minimap").AddComponent<Camera>().IsMain = false;
            first = s.CreateObject("A").AddComponent<Camera>();
            second = s.CreateObject("B").AddComponent<Camera>();
        });
        host.Engine.LoadScene("S");
        Assert.Same(first, Camera.Main);
        // An inactive object and a disabled component both take a camera out of the choice; with
        // none left, Main is null.
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        Assert.Null(Camera.Main);
    }

    private static Camera MakeCamera(HeadlessHost host, Vector3 position, float rotation)
    {
        Camera camera = null!;
        host.Engine.RegisterScene("S", s =>
        {
            var o = s.CreateObject("Camera");
            o.Position = position;
            o.RotationZDegrees = rotation;
            camera = o.AddComponent<Camera>();
        });
        // Runs the builder above before returning, which is what fills in the camera.
        host.Engine.LoadScene("S");
        return camera;
    }
}
