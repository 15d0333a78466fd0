namespace Burrow.Engine.Core;

/// <summary>Resolves the event lists of every component in a freshly built scene (active or not).</summary>
internal static class EventListResolver
{
    public static void ResolveScene(Scene scene)
    {
        var owners = new List<IEventListOwner>();
        scene.FindComponents(owners, includeInactive: true);
        var lists = new List<EventList>();
        foreach (var owner in owners)
        {
            lists.Clear();
            owner.CollectEventLists(lists);
            string ownerName = owner is Component c ? c.SceneObject.Name : owner.GetType().Name;
            foreach (var list in lists)
            {
                list.Resolve(scene.Name, ownerName);
            }
        }
    }
}
