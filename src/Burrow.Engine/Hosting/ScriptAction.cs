using System.Numerics;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>
/// One timed action of an input script: due at frame <see cref="Frame"/> (frames completed since start) or, when
/// <see cref="Frame"/> is negative, at <see cref="Seconds"/> of real time since start.
/// </summary>
public readonly record struct ScriptAction(
    int Line,
    int Frame,
    double Seconds,
    ScriptActionKind Kind,
    Vector2 Position = default,
    Key Key = Key.None,
    string Name = "",
    int Width = 0,
    int Height = 0,
    float Amount = 0,
    double Number = 0)
{
    public bool IsTimedInSeconds => Frame < 0;
}
