using Burrow.Engine.Core;

namespace Burrow.Game.Flow;

/// <summary>Marks an object that this platform does not show: it deactivates its object on creation.</summary>
public sealed class GameObjectDisabledNotOnIOS : Component
{
    protected override void Awake() => SceneObject.SetActive(false);
}
