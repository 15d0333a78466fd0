/*
 * Checks that ShadowPosition holds a child shadow at a fixed world offset from its turning parent,
 * but only once the game screen is up and a game has started. The same scene is stepped first
 * outside play and then during it.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Player;

public class ShadowPositionTests
{
    [Fact]
    public void TheShadowKeepsItsWorldOffsetWhileTurningOnlyDuringPlay()
    {
        using var host = new HeadlessHost();
        SceneObject? mouse = null;
        host.Engine.RegisterScene("Shadow", scene =>
        {
            scene.CreateObject("UIController").AddComponent<UIController>();
            scene.CreateObject("WorldController").AddComponent<WorldController>().Register(scene.Engine);
            mouse = scene.CreateObject("Mouse");
            scene.CreateObject("Shadow", mouse);
            mouse.AddComponent<ShadowPosition>();
        });
        host.Engine.LoadScene("Shadow");
        var shadow = mouse!.GetChild(0);
        mouse.Position = new Vector3(2f, 3f, 0f);
        host.Step();
        Assert.Equal(new Vector3(2f, 3f, 0f), shadow.Position); // not playing: left alone

        UIController.Instance!.PushUI(UIController.UIType.Game);
        WorldController.Instance!.StartGame();
        mouse.RotationZDegrees = 130f;
        host.Step();
        // (2, 3) plus the offset (0.15, -0.2). The 130° turn must not swing the offset round, as
        // it would for a plain child.
        var expected = new Vector3(2.15f, 2.8f, 0f);
        Assert.True(Vector3.Distance(expected, shadow.Position) < 1e-5f, $"shadow at {shadow.Position}");
    }
}
