using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>
/// The agent's seat in a run: every <see cref="Every"/> frames the body takes a look, the agent decides, and the
/// decision goes in through the same input a player's hand would use (the stick through the body's finger, clicks as
/// a press and release on the control, keys as a tap). Hosts call <see cref="BeforeFrame"/> before every step.
/// </summary>
public sealed class AgentSeat
{
    /// <summary>The autopilot looks again no sooner than a person would.</summary>
    public const double MinimumAutopilotSeconds = 0.2;

    private readonly IAgent _agent;
    private readonly IAgentBody _body;
    private readonly GameEngine _engine;
    private readonly VirtualInput _input;
    private readonly List<IScreenHittable> _hittables = new();
    private bool _releaseClick;

    public AgentSeat(IAgent agent, IAgentBody body, GameEngine engine, VirtualInput input, int every)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(every, 1);
        _agent = agent;
        _body = body;
        _engine = engine;
        _input = input;
        Every = every;
    }

    /// <summary>Raised when the agent moves or presses the pointer (a window host lets it override the real mouse).</summary>
    public event Action? PointerTaken;

    public int Every { get; }

    /// <summary>True once the agent is done (an outside agent closed its input): the host ends the run.</summary>
    public bool Finished => _agent.Finished;

    /// <summary>
    /// The seat for this run's options: <c>--agent</c> (the protocol on standard output and input; every other write
    /// to standard output goes to standard error from now on), <c>--autoplay</c> (the game's autopilot), or null.
    /// </summary>
    /// <param name="frameTime">Seconds per frame, for the autopilot's slowest pace.</param>
    public static AgentSeat? Create(LaunchOptions options, IAgentFactory? factory, GameEngine engine, VirtualInput input, double frameTime)
    {
        if (factory == null || (!options.Agent && !options.Autoplay))
        {
            return null;
        }

        var body = factory.CreateBody(engine, input);
        if (options.Agent)
        {
            var protocol = Console.OpenStandardOutput();
            Console.SetOut(Console.Error);
            return new AgentSeat(new StdioAgent(Console.In, protocol), body, engine, input, options.AgentEvery);
        }

        int slowest = (int)Math.Ceiling((MinimumAutopilotSeconds / frameTime) - 1e-9);
        return new AgentSeat(factory.CreateAutopilot(), body, engine, input, Math.Max(options.AgentEvery, slowest));
    }

    public void BeforeFrame()
    {
        if (_releaseClick)
        {
            _releaseClick = false;
            _input.PointerUp(_input.MousePosition);
        }

        if (Time.FrameCount % Every == 0 && !_agent.Finished)
        {
            _body.Observe();
            Apply(_agent.Decide(_body));
        }

        _body.BeforeFrame();
    }

    private void Apply(in AgentCommand command)
    {
        switch (command.Kind)
        {
            case AgentCommandKind.Stick:
                PointerTaken?.Invoke();
                _body.Steer(command.Stick);
                break;
            case AgentCommandKind.Click:
                Click(command.Name!);
                break;
            case AgentCommandKind.Key:
                _input.PressKey(command.Key);
                break;
        }
    }

    private void Click(string name)
    {
        // One hand: the finger leaves the stick to press the control.
        _body.Steer(Vector2.Zero);
        if (!ScreenTargets.TryFind(_engine, name, _hittables, out var centre))
        {
            Diagnostics.EngineLog.Debug($"agent: no clickable object '{name}' on screen");
            return;
        }

        PointerTaken?.Invoke();
        _input.PointerDown(centre);
        _releaseClick = true;
    }
}
