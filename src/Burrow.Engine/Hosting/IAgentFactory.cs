using Burrow.Engine.Core;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>What a game hands the hosts so they can seat an agent: its body over an input, and its own autopilot.</summary>
public interface IAgentFactory
{
    IAgentBody CreateBody(GameEngine engine, VirtualInput input);

    IAgent CreateAutopilot();
}
