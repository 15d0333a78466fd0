namespace Burrow.Game.Pooling;

[Flags]
public enum PooledObjectFlags
{
    None = 0,

    /// <summary>The clear-all operations skip this pool.</summary>
    ExcludeFromReturnAllObjects = 1,

    /// <summary>The pool may make a new instance when it has no free one.</summary>
    CanGrow = 2,
}
