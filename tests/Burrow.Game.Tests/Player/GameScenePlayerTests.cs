/*
 * Plays one path through the real game scene: start in the menus, open the game screen, drag the
 * joystick, then check the snake, the camera and the state report. The world pool and the life
 * timer are replaced with fakes, the rest comes from GameSetup and the loaded scene.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Presentation;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Player;

public class GameScenePlayerTests
{
    [Fact]
    public void InTheGameSceneADragSteersTheSnakeTheCameraFollowsAndTheReportTellsWhere()
    {
        using var dir = new TempDataDirectory().ReturningPlayer();
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        // The fake pool is registered before the scene loads, so that it is in place when the
        // scene's objects start.
        host.Engine.SetService<IWorldPool>(new FakePool(host.Engine, new EventLog()));
        host.Engine.LoadScene(GameScene.Name);
        host.Step();
        var player = PlayerController.Instance!;
        var timer = new SnakeRig.FakeLifeTimer();
        // Swapped in before the game screen opens, so the restart that comes with a new game is
        // counted.
        player.LifeTimer = timer;
        var stick = InputController.Instance!.PrimaryJoystick!;
        Assert.False(stick.SceneObject.GetComponentInParent<Canvas>()!.Enabled); // no stick in the menus

        UIController.Instance!.DisplayUIGame();
        host.Step(30);
        Assert.Equal(1, timer.Restarts); // the reset that comes with a new game refills the life timer
        Assert.True(stick.SceneObject.GetComponentInParent<Canvas>()!.Enabled);

        var centre = stick.SceneObject.GetComponent<RectTransform>()!.ScreenPosition;
        host.Input.PointerDown(centre);
        host.Step();
        // Screen y grows downwards, so -200 drags up, and the snake's head is expected at a
        // positive world y.
        host.Input.PointerMove(centre + new Vector2(0f, -200f));
        host.RunFor(1.0);
        var head = player.PlayerTransform()!.Position;
        Assert.True(head.Y > 5f, $"head at {head}");
        Assert.True(CameraController.Instance!.SceneObject.Position.Y > 1f);
        Assert.Equal(CameraController.CameraZoomTarget.View_Game, CameraController.Instance.CurrentZoomTarget);

        var report = new Dictionary<string, object?>(StateReport.Snapshot());
        Assert.Equal(8, report["activeSegments"]);
        Assert.IsType<bool>(report["hiding"]);
        // Element 1 is the y coordinate. No frame runs between reading the head and taking the
        // snapshot, so the two can be compared.
        Assert.Equal(head.Y, ((float[])report["snakeHead"]!)[1], 2);
    }
}
