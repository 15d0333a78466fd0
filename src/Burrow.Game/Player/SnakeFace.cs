using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Player;

/// <summary>
/// Shows the head's face for the animator's state: mouth open while eating, eyes shut when hit or dead. The clips
/// move the face; the faces belong to the skin, so they are chosen here rather than keyed in the clips.
/// </summary>
public sealed class SnakeFace : Component
{
    public Animator? Animator { get; set; }

    public SpriteRenderer? Face { get; set; }

    public Sprite? Normal { get; set; }

    public Sprite? Eating { get; set; }

    public Sprite? Hit { get; set; }

    protected override void LateUpdate()
    {
        if (Animator == null || Face == null)
        {
            return;
        }

        string state = Animator.CurrentStateName;
        var sprite = state switch
        {
            "Eat" => Eating,
            "Hit" or "Dead" => Hit,
            _ => Normal,
        } ?? Normal;
        if (sprite != null && !ReferenceEquals(Face.Sprite, sprite))
        {
            Face.Sprite = sprite;
        }
    }
}
