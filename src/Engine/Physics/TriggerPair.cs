/*
 * Keeps a touching pair between steps; a stamp behind the tracker's means exit.
 */
namespace Gravewatch.Engine.Physics;

internal struct TriggerPair
{
    public Collider trigger;
    public Collider other;
    public int stamp;
}
