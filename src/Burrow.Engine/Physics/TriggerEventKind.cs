/*
 * Tells which contact phase a queued TriggerEvent reports; a default-initialised event reads as
 * Enter.
 */
namespace Burrow.Engine.Physics;

internal enum TriggerEventKind : byte
{
    Enter,
    Stay,
    Exit,
}
