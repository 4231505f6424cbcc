/*
 * Carries one debug segment by value, so GizmoBuffer fills preallocated slots without allocating.
 */
using System.Numerics;

namespace Gravewatch.Engine.Rendering;

public readonly record struct GizmoLine(Vector3 from, Vector3 to, Color color);
