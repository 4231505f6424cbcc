/*
 * Holds one overlap's hook until the search ends, then both objects receive it.
 */
namespace Gravewatch.Engine.Physics;

internal struct TriggerEvent
{
    public Collider trigger;
    public Collider other;
    public Hooks hook;
}
