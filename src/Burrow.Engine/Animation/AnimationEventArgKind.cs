/*
 * Tells which argument field of an AnimationEvent applies, if any.
 */
namespace Burrow.Engine.Animation;

public enum AnimationEventArgKind
{
    None = 0,
    String = 1,
    Float = 2,
    Int = 3,
}
