namespace Burrow.Engine.Core;

/// <summary>
/// A component that holds event lists. When its scene is built the engine resolves every list it hands over,
/// so a list that names a missing target or operation fails the load instead of the first call.
/// </summary>
public interface IEventListOwner
{
    void CollectEventLists(List<EventList> lists);
}
