using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Benchmarks.Player;

/// <summary>
/// One whole headless frame of the snake, the joystick and the camera during play, a finger circling on the stick:
/// input sampling, joystick, steering and following in the physics step, contacts, drawn-pose blending, shadows,
/// animator, camera follow and the stick's canvas layout.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SnakeFrameBenchmark
{
    private HeadlessHost _host = null!;
    private Vector2 _centre;
    private float _travel;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.RegisterScene("Snake", scene =>
        {
            scene.CreateObject("UIController").AddComponent<UIController>();
            var world = scene.CreateObject("WorldController").AddComponent<WorldController>();
            world.Register(scene.Engine);
            PlayerSceneBuilder.Build(scene, world, withMenuSnake: false);
        });
        _host.Engine.LoadScene("Snake");
        _host.Step();
        UIController.Instance!.PushUI(UIController.UIType.Game);
        WorldController.Instance!.StartGame();
        var stick = InputController.Instance!.PrimaryJoystick!;
        _centre = stick.SceneObject.GetComponent<RectTransform>()!.ScreenPosition;
        _travel = stick.Configuration!.KnobMovementRadiusInPixels;
        _host.Input.PointerDown(_centre);
        for (int i = 0; i < 2000; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Round and round, so the head turns, the body follows and the knob moves every frame.
        float a = ++_frame * 0.05f;
        _host.Input.PointerMove(_centre + new Vector2(MathF.Cos(a) * _travel, MathF.Sin(a) * _travel));
        _host.Step();
    }
}
