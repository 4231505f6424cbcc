/*
 * Selects which Shape fields carry meaning and which geometry test runs.
 */
namespace Gravewatch.Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
    Triangle,
}
