namespace Burrow.Engine.Physics;

/// <summary>A queued contact report. Generations tell whether each collider is still the life that made the contact.</summary>
internal struct TriggerEvent
{
    public TriggerEventKind Kind;
    public Collider2D A;
    public Collider2D B;
    public int GenerationA;
    public int GenerationB;
    public bool ToA;
    public bool ToB;
    public long Key;
}
