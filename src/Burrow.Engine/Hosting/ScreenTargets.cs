using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Hosting;

/// <summary>Finds the on-screen centre of a control by its object's name, for scripted and agent clicks.</summary>
public static class ScreenTargets
{
    /// <summary>The centre of an active object called <paramref name="name"/> that is on screen now.</summary>
    /// <param name="scratch">A kept list, so the search allocates nothing.</param>
    public static bool TryFind(GameEngine engine, string name, List<IScreenHittable> scratch, out Vector2 centre)
    {
        scratch.Clear();
        engine.FindComponents(scratch);
        bool found = false;
        centre = default;

        // The last match wins: later objects draw above earlier ones, so that is the one a finger would hit.
        for (int i = 0; i < scratch.Count; i++)
        {
            var h = scratch[i];
            if (h is Component c && c.SceneObject.Name == name && c.SceneObject.ActiveInHierarchy
                && h.TryGetScreenCenter(out var p))
            {
                centre = p;
                found = true;
            }
        }

        scratch.Clear();
        return found;
    }
}
