/*
 * Combinable bits for the per-frame calls a component type overrides.
 */
namespace Burrow.Engine.Core;

[Flags]
internal enum CallPhase
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
