/*
 * Carries one debug sphere by value, stored inline in GizmoBuffer's fixed array.
 */
using System.Numerics;

namespace Gravewatch.Engine.Rendering;

public readonly record struct GizmoSphere(Vector3 center, float radius, Color color);
