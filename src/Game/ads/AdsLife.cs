using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>How the ads components read their thread-static instance fields.</summary>
internal static class AdsLife
{
    /// <summary>The component when it is alive in the running runtime; a destroyed one or one left by another runtime on this thread counts as none.</summary>
    public static T? Live<T>(T? component) where T : Component =>
        component != null && !component.destroyed && component.runtime == Runtime.CurrentOrNull ? component : null;

    /// <summary>
    /// The persistent singleton of the network managers: the first copy takes <paramref name="field"/> and its
    /// object survives scene loads; a copy that comes with a later menu load destroys its own object. True for the
    /// copy kept.
    /// </summary>
    public static bool KeepFirst<T>(T component, ref T? field) where T : Component
    {
        Component.DontDestroyOnLoad(component.sceneObject);
        if (Live(field) != null)
        {
            Component.Destroy(component.sceneObject);
            return false;
        }
        field = component;
        return true;
    }

    public static bool Online => Runtime.Current.Application.internetReachable;
}
