namespace Burrow.Engine.Hosting;

/// <summary>What an agent asks for at one decision.</summary>
public enum AgentCommandKind
{
    /// <summary>No change: the stick stays where it is.</summary>
    None = 0,
    Stick = 1,
    Click = 2,
    Key = 3,
}
