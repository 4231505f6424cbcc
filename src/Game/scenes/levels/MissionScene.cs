using Gravewatch.Content.Music;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Scenes.Levels;

/// <summary>A scene holding a run of Mission levels in one environment; the stored level picks the root played.</summary>
internal abstract class MissionScene : SceneDefinition
{
    protected abstract LevelArena arena { get; }

    protected abstract Color sky { get; }

    /// <summary>The light and the level geometry, colliders included.</summary>
    protected abstract void Environment(Runtime rt, Scene scene);

    public sealed override void Build(Runtime runtime, Scene scene)
    {
        Environment(runtime, scene);
        var player = LevelSceneBuilder.Player(runtime, arena, sky);
        LevelSceneBuilder.NavMeshAndRoster(runtime, arena);
        AmmoPickups.Build(runtime, arena.ammoSpots);
        var levels = LevelSceneBuilder.MissionLevels(runtime, arena, buildIndex);
        LevelSceneBuilder.Manager(runtime, player, levels);
        MusicTracks.Play(runtime, MusicTracks.Level);
    }
}
