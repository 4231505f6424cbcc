using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>How the ads components read their thread-static instance fields.</summary>
internal static class AdsLife
{
    /// <summary>The component when it is alive in the running runtime; a destroyed one or one left by another runtime on this thread counts as none.</summary>
    public static T? Live<T>(T? component) where T : Component =>
        component != null && !component.destroyed && component.runtime == Runtime.CurrentOrNull ? component : null;

    public static bool Online => Runtime.Current.Application.internetReachable;
}
