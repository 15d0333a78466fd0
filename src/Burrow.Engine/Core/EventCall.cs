namespace Burrow.Engine.Core;

/// <summary>
/// One entry of an <see cref="EventList"/>: the operation <see cref="Operation"/> of the component of type
/// <see cref="ComponentType"/> on <see cref="Target"/>, with an optional argument. A component type of
/// <see cref="SceneObject"/> calls the operation on the target object itself (for example "SetActive").
/// </summary>
public sealed class EventCall
{
    public EventCall(SceneObject? target, Type componentType, string operation)
    {
        Target = target;
        ComponentType = componentType;
        Operation = operation;
    }

    public SceneObject? Target { get; internal set; }

    public Type ComponentType { get; }

    public string Operation { get; }

    public EventArgumentKind ArgumentKind { get; init; }

    public bool BoolArgument { get; init; }

    public int IntArgument { get; init; }

    public float FloatArgument { get; init; }

    public string? StringArgument { get; init; }

    public object? ObjectArgument { get; internal set; }

    internal Action? Bound { get; set; }

    public override string ToString()
        => $"{Target?.Name ?? "<none>"}/{ComponentType.Name}.{Operation}({ArgumentKind})";

    internal EventCall CopyFor(CloneMap map) => new(Target == null ? null : map.Map(Target), ComponentType, Operation)
    {
        ArgumentKind = ArgumentKind,
        BoolArgument = BoolArgument,
        IntArgument = IntArgument,
        FloatArgument = FloatArgument,
        StringArgument = StringArgument,
        ObjectArgument = ObjectArgument is SceneObject or Component ? map.Map(ObjectArgument) : ObjectArgument,
    };
}
