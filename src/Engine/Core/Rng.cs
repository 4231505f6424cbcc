/*
 * Forwards each draw to the seeded generator of the runtime current on this thread, so an extra
 * draw anywhere shifts the results that follow.
 */
using System.Numerics;

namespace Gravewatch.Engine;

/// <summary>The running runtime's seeded random generator, for component code.</summary>
public static class Rng
{
    public static float value => Runtime.Current.Random.value;
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
    /// <summary>
    /// Max is excluded: Range(0, 3) gives 0, 1 or 2.
    /// </summary>
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);
    public static Vector3 insideUnitSphere => Runtime.Current.Random.insideUnitSphere;
    public static Vector2 insideUnitCircle => Runtime.Current.Random.insideUnitCircle;
}
