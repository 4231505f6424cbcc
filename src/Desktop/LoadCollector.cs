using System.Runtime;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Desktop;

/// <summary>
/// Collects and compacts the heap once after each scene load, while the loading screen is up: what the old scene and
/// the build left behind goes then, not in a collection in the middle of play, and the process holds no more after
/// the twentieth load than after the first.
/// </summary>
internal sealed class LoadCollector
{
    Scene? _scene;

    /// <summary>Call right after the frame's step.</summary>
    public void AfterStep(Runtime runtime)
    {
        var scene = runtime.Scenes.activeScene;
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
