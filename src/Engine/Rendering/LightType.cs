/*
 * Separates sun from local lights: RenderWorld.sun picks the first listed Directional one.
 */
namespace Gravewatch.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
}
