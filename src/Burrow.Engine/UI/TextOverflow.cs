namespace Burrow.Engine.UI;

public enum TextOverflow
{
    /// <summary>Lines past the bottom of the rectangle are drawn anyway.</summary>
    Overflow,

    /// <summary>Lines that do not fit are left out.</summary>
    Truncate,

    /// <summary>Like truncate, and the last shown line ends in "..." when anything was cut.</summary>
    Ellipsis,
}
