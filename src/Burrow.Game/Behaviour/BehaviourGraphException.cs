namespace Burrow.Game.Behaviour;

/// <summary>A graph or behaviour settings file that cannot be used; the message names the file and, where it applies, the node.</summary>
public sealed class BehaviourGraphException : Exception
{
    public BehaviourGraphException(string message)
        : base(message)
    {
    }

    public BehaviourGraphException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
