namespace Burrow.Engine.Physics;

/// <summary>The two world shape forms: a rounded segment (circles and capsules) and an oriented box.</summary>
internal enum ShapeKind : byte
{
    Capsule,
    Box,
}
