/*
 * Tags a TriggerEvent with its collider pair's stage of contact; a default value reads as Enter.
 */
namespace ServiceDrive.Engine;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
