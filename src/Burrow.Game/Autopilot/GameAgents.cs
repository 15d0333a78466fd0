using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;

namespace Burrow.Game.Autopilot;

/// <summary>What the hosts need to seat an agent in this game: its body and its autopilot.</summary>
public sealed class GameAgents : IAgentFactory
{
    public IAgentBody CreateBody(GameEngine engine, VirtualInput input) => new GameAgentBody(engine, input);

    public IAgent CreateAutopilot() => new AutopilotAgent();
}
