using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Demos;
using Burrow.Game.Player;

namespace Burrow.Game.Tests.Player;

/// <summary>The snake demo's field in a headless host, a game under way, and a finger on the joystick.</summary>
public sealed class SnakeRig : IDisposable
{
    public SnakeRig(double frameTime = 1.0 / 60.0)
    {
        Host = new HeadlessHost(frameTime, seed: 7);
        GameSetup.Register(Host.Engine);
        Host.Engine.LoadScene(SnakeDemoScene.Name);
        Host.Step();
        Player = PlayerController.Instance!;
        Joystick = InputController.Instance!.PrimaryJoystick!;
        Configuration = Joystick.Configuration!;
        Player.LifeTimer = Timer;
        Centre = Joystick.SceneObject.GetComponent<RectTransform>()!.ScreenPosition;
    }

    public HeadlessHost Host { get; }

    public PlayerController Player { get; }

    public BrimletJoystick Joystick { get; }

    public JoystickConfiguration Configuration { get; }

    public FakeLifeTimer Timer { get; } = new();

    /// <summary>The joystick's centre in window pixels.</summary>
    public Vector2 Centre { get; }

    public float KnobTravel => Configuration.KnobMovementRadiusInPixels;

    /// <summary>Presses at the centre and drags to the stick position (y up, 1 = full travel).</summary>
    public void Steer(Vector2 stick)
    {
        if (!Host.Input.MouseDown)
        {
            Host.Input.PointerDown(Centre);
            Host.Step();
        }

        Host.Input.PointerMove(At(stick));
    }

    public void Release() => Host.Input.PointerUp(Host.Input.MousePosition);

    /// <summary>Window pixels of a stick position (y up, 1 = full travel).</summary>
    public Vector2 At(Vector2 stick) => Centre + new Vector2(stick.X * KnobTravel, -stick.Y * KnobTravel);

    public Vector3 Head => Player.BodyParts[0].Position;

    public void Dispose() => Host.Dispose();

    public sealed class FakeLifeTimer : ILifeTimer
    {
        public int Restarts { get; private set; }

        public float Decreased { get; private set; }

        public void RestartTimer() => Restarts++;

        public void DecreaseTimer(float time) => Decreased += time;
    }
}
