using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>Marks a child that its parent's layout group leaves where it is.</summary>
public sealed class LayoutIgnore : Component
{
    protected override void OnEnable() => QueueParent();

    protected override void OnDisable() => QueueParent();

    // The parent's group arranges one child more or fewer.
    private void QueueParent() => SceneObject.Parent?.GetComponent<RectTransform>()?.QueueLayout();
}
