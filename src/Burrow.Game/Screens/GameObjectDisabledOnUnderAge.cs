using Burrow.Engine.Core;

namespace Burrow.Game.Screens;

/// <summary>Marks an object that players younger than thirteen never see (offers tied to advertising).</summary>
public sealed class GameObjectDisabledOnUnderAge : Component
{
    /// <summary>Active unless the answer in force is younger than thirteen.</summary>
    public void DisabledOnUnderAge()
        => SceneObject.SetActive(UIPrivacyController.Instance?.AgeRange != UIPrivacyController.AgeRangeType.YoungerThanThirteen);

    protected override void Start() => DisabledOnUnderAge();
}
