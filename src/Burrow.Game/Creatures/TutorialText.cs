using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Creatures;

/// <summary>Keeps a tutorial label beside its owner (the label's grandparent) and upright however the owner turns.</summary>
public sealed class TutorialText : Component
{
    private SceneObject? _targetTransform;
    private SceneObject? _transform;

    /// <summary>The label's place relative to its owner, in world axes.</summary>
    public Vector3 Offset { get; set; } = new(0f, 0.9f, 0f);

    protected override void Awake()
    {
        _transform = SceneObject;
        _targetTransform = SceneObject.Parent?.Parent;
    }

    protected override void LateUpdate()
    {
        if (_targetTransform == null)
        {
            return;
        }

        _transform!.Position = _targetTransform.Position + Offset;
        _transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_targetTransform.RotationZDegrees * (MathF.PI / 180f));
    }
}
