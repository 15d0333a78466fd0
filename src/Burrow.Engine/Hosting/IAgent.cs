namespace Burrow.Engine.Hosting;

/// <summary>Whoever sits in the agent's seat: the game's own autopilot or a program on the other end of the pipes.</summary>
public interface IAgent
{
    /// <summary>True once the agent has nothing more to say (an outside agent closed its input): the run ends.</summary>
    bool Finished { get; }

    /// <summary>One decision from what the body shows now.</summary>
    AgentCommand Decide(IAgentBody body);
}
