namespace Burrow.Engine.Core;

/// <summary>The kind of the one argument an <see cref="EventCall"/> passes to its operation.</summary>
public enum EventArgumentKind
{
    None = 0,
    Bool = 1,
    Int = 2,
    Float = 3,
    String = 4,
    Object = 5,
}
