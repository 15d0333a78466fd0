/*
 * Loads the real game scene at several window shapes and checks that the camera keeps the snake
 * and the field's rim clear of the top bar. The test first measures the lowest edge of the bar in
 * window pixels. It then holds the snake at points on the rim until the camera settles, and
 * projects those points back to the screen to compare them with that edge.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Player;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Presentation;

/// <summary>At every window shape the snake's whole field, out to its rim, shows below the top bar.</summary>
public sealed class FieldViewTests
{
    public static TheoryData<int, int> Shapes => new() { { 450, 800 }, { 450, 1200 }, { 1200, 700 }, { 360, 900 }, { 800, 800 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheHeadAnywhereOnTheFieldAndTheFieldsRimShowBelowTheTopBar(int width, int height)
    {
        using var dir = new TempDataDirectory().Answered();
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        // Set after the game's own registration and before the scene loads, so the fake pool is
        // the one in place when the scene comes in.
        host.Engine.SetService<IWorldPool>(new FakePool(host.Engine, new EventLog()));
        host.Engine.LoadScene(GameScene.Name);
        host.Step();
        Burrow.Engine.Core.Screen.SetSize(width, height);
        var player = PlayerController.Instance!;
        player.LifeTimer = new SnakeRig.FakeLifeTimer();
        UIController.Instance!.DisplayUIGame();
        host.RunFor(1.0);

        Assert.Equal(11f, Camera.Main!.OrthographicSize, 2);

        // The lowest edge of anything in the top bar, in window pixels.
        var game = UIController.Instance.UIGame!;
        var bar = new[] { game.ScoreGameObject!, game.PauseButton!.SceneObject, game.TimerGameObject!.GetChild(0) }
            .Append(UIController.Instance.CoinContainer!.SceneObject)
            .Where(o => o.ActiveInHierarchy)
            .Select(o => (o.GetComponent<RectTransform>() ?? throw new InvalidOperationException(o.Name + " has no rect")).GetScreenBounds())
            .ToList();
        Assert.Equal(4, bar.Count);
        // Screen Y grows downwards, so the largest YMax is the bar's lowest edge. It may take up a
        // quarter of the window at most, which is 200 pixels at a height of 800.
        float barBottom = bar.Max(r => r.YMax);
        Assert.InRange(barBottom, 1f, height * 0.25f);

        var half = PlayerSceneBuilder.FieldHalfSize;
        foreach (var corner in new[] { new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y), new Vector2(0f, half.Y), new Vector2(half.X, -half.Y), new Vector2(-half.X, 0f) })
        {
            // The position is set again in each of the 180 frames, since the snake would otherwise
            // move on while the camera is still following.
            for (int i = 0; i < 180; i++)
            {
                player.PlayerTransform()!.Position = new Vector3(corner, 0f);
                TimerController.Instance?.AddTimer(1f); // the game goes on while the camera settles
                host.Step();
            }

            // The head, and a hole's bar a unit above the rim, sit below the bar and inside the window.
            var camera = Camera.Main!;
            // Only corners with a positive Y get a second point one unit higher. For the others
            // the offset is zero and the same point is checked twice.
            foreach (var point in new[] { corner, corner + new Vector2(0f, corner.Y > 0f ? 1f : 0f) })
            {
                var screen = camera.WorldToScreenPoint(new Vector3(point, 0f));
                Assert.True(screen.Y > barBottom && screen.Y < height && screen.X >= 0f && screen.X <= width, $"{width}x{height}: {point} shows at {screen}, the top bar ends at {barBottom}; camera {camera.View.Center} size {camera.OrthographicSize} bounds {Burrow.Game.Presentation.CameraController.Instance!.BoundingOrigin} {Burrow.Game.Presentation.CameraController.Instance!.BoundingDistanceFromOrigin}");
            }
        }
    }
}
