/*
 * Tests the menu snake, which wanders by itself, turns back at the edge and rests while a game is
 * played. MenuHost builds a scene with the UI and world controllers the snake depends on, runs one
 * frame and hands back the snake. A fixed seed makes its random directions repeatable.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Player;

public class UIPlayerTests
{
    [Fact]
    public void AtTheTopEdgeItIsPutBackAndTurnsDownInTheSameFrame()
    {
        using var host = MenuHost(out var snake);
        // Half a unit past the limit of 15. The height is compared to one decimal only, as the
        // snake may also move within this frame.
        snake.Head!.Position = new Vector3(1f, 15.5f, 0f);
        snake.MovementDirection = new Vector3(1f, 1f, 0f);
        host.Step();
        Assert.Equal(15f, snake.Head.Position.Y, 1);
        Assert.Equal(new Vector3(1f, -1f, 0f), snake.MovementDirection);
    }

    [Fact]
    public void EveryTwoAndAHalfSecondsItDrawsOneOfTheEightDirections()
    {
        using var host = MenuHost(out var snake);
        var seen = new HashSet<Vector3>();
        for (int draw = 0; draw < 40; draw++)
        {
            snake.Head!.Position = Vector3.Zero; // keep clear of the edges
            var before = snake.MovementDirection;
            // One drawing interval per round, so each round samples a new direction.
            host.RunFor(2.5);
            var d = snake.MovementDirection;
            Assert.NotEqual(Vector3.Zero, d);
            Assert.InRange(d.X, -1f, 1f);
            Assert.InRange(d.Y, -1f, 1f);
            // Whole components between -1 and 1 that are not both zero leave exactly the eight
            // directions.
            Assert.Equal(d, new Vector3(MathF.Round(d.X), MathF.Round(d.Y), 0f));
            seen.Add(d);
        }

        // Draws may repeat, so six of the eight are enough to show variety.
        Assert.True(seen.Count >= 6, $"only {seen.Count} directions in 40 draws");
        Assert.True(snake.IsMoving);

        // The body follows the head like the player's does.
        var parts = snake.BodyParts;
        for (int i = 1; i < parts.Count; i++)
        {
            Assert.InRange(Vector3.Distance(parts[i].Position, parts[i - 1].Position), 0.3f, 2f);
        }
    }

    [Fact]
    public void WhileAGameIsPlayedItNeitherMovesNorTurns()
    {
        using var host = MenuHost(out var snake);
        UIController.Instance!.PushUI(UIController.UIType.Game);
        WorldController.Instance!.StartGame();
        var at = snake.Head!.Position;
        var direction = snake.MovementDirection;
        // Six seconds span two drawing intervals, so a timer still running would have had time to
        // change the direction.
        host.RunFor(6.0);
        Assert.Equal(at, snake.Head.Position);
        Assert.Equal(direction, snake.MovementDirection);
    }

    private static HeadlessHost MenuHost(out UIPlayer snake)
    {
        var host = new HeadlessHost(seed: 3);
        UIPlayer? made = null;
        host.Engine.RegisterScene("Menu", scene =>
        {
            scene.CreateObject("UIController").AddComponent<UIController>();
            scene.CreateObject("WorldController").AddComponent<WorldController>().Register(scene.Engine);
            made = SnakeBuilder.BuildMenuSnake(scene);
        });
        // The builder runs during this call, so the snake exists only afterwards.
        host.Engine.LoadScene("Menu");
        host.Step();
        snake = made!;
        return host;
    }
}
