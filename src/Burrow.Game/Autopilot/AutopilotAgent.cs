using Burrow.Engine.Hosting;

namespace Burrow.Game.Autopilot;

/// <summary>The autopilot in the agent's seat: the <see cref="AutopilotPolicy"/> over the game's own observation.</summary>
public sealed class AutopilotAgent : IAgent
{
    private readonly AutopilotPolicy _policy = new();

    public bool Finished => false;

    public AgentCommand Decide(IAgentBody body) => body is GameAgentBody game ? _policy.Decide(game.Observation) : AgentCommand.None;
}
