/*
 * Chooses the area test WorldPointerTarget.Contains runs: scaled radius or box half extents.
 */
namespace Burrow.Engine.UI;

public enum WorldPointerShape
{
    Circle,
    Box,
}
