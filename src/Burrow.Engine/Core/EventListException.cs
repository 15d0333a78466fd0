namespace Burrow.Engine.Core;

/// <summary>An event list names a target or an operation that does not exist: a load error of the scene data.</summary>
public sealed class EventListException : Exception
{
    public EventListException(string message)
        : base(message)
    {
    }
}
