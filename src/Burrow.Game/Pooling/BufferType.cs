namespace Burrow.Game.Pooling;

/// <summary>How a world-UI effect's random jitter is drawn from each range.</summary>
public enum BufferType
{
    /// <summary>Anywhere between the two values.</summary>
    BetweenBothValues = 0,

    /// <summary>One of the two values.</summary>
    EitherValue = 1,
}
