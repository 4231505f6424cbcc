using System.Runtime;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Desktop;

/// <summary>
/// Collects and compacts the heap twice at each scene load, while the loading screen is up: once when the old scene
/// is gone and before the new one builds, so the two are never held together, and once after the build, so what the
/// build left behind goes then and not in a collection in the middle of play. Each collection gives the memory it
/// frees back to the system; otherwise the collector keeps the biggest scene's worth of pages committed for good.
/// </summary>
internal sealed class LoadCollector
{
    Scene? _scene;

    public LoadCollector(Runtime runtime) => runtime.Scenes.sceneUnloaded += Collect;

    /// <summary>Call right after the frame's step.</summary>
    public void AfterStep(Runtime runtime)
    {
        var scene = runtime.Scenes.activeScene;
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        Collect();
    }

    static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
