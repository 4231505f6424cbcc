/*
 * Starts three levels, puts the player at the spawn and at each gate, turns him to four yaws and
 * tests where the third-person camera comes to rest. A small sphere at the camera finds colliders
 * it is inside, and a ray from the head finds colliders it is behind. Each hit goes to Level,
 * which lets zombies and the player pass and fails on anything else.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Game.Tests.EndToEnd;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;
using Gravewatch.Scenes.Levels;

namespace Gravewatch.Game.Tests.Player;

/// <summary>
/// The third-person camera never ends up in or behind a wall: from the player's head to the camera nothing of the
/// level stands in between, at each scene's spawn and gates, looking every way.
/// </summary>
public sealed class ThirdPersonWallTests
{
    public static TheoryData<int, int> Levels => new() { { 1, TownScene.Index }, { 9, LevelTable.DocksScene }, { 17, LevelTable.CemeteryScene } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheCameraStaysInFrontOfEveryWall(int level, int scene)
    {
        var run = new GameRun();
        // The later missions can only be started once their levels are unlocked.
        run.store.SetInt(PrefKeys.UnlockLevels, LevelTable.Count);
        run.rt.Scenes.LoadScene(0);
        run.Frames(2);
        run.StartMission(level);
        Assert.True(run.RunUntil(() => run.scene == scene, 1.2f));
        run.Frames(2);
        var camera = Component.FindFirst<CameraControl>()!;
        var look = Component.FindFirst<KitMouseLook>()!;
        var player = run.player;
        camera.thirdPersonActive = true;
        var spots = new List<Vector3> { player.transform.position };
        foreach (var gate in Gates(scene)) spots.Add(gate + new Vector3(0f, 0.05f, 0f));
        // Both buffers are reused for each spot and yaw, so only the first n entries belong to the
        // latest query.
        var inside = new Collider[16];
        var crossed = new RaycastHit[16];
        foreach (var spot in spots)
            for (var yaw = 0f; yaw < 360f; yaw += 90f)
            {
                // Each spot takes 240 frames among zombies, so health is refilled before each turn
                // to keep the player alive.
                player.hitPoints = player.maximumHitPoints;
                player.transform.position = spot;
                look.rotationX = yaw;
                // Gives the camera time to settle after the jump and the turn.
                run.Frames(60);
                var at = camera.mainCameraTransform!.position;
                var head = player.transform.position + Vector3.UnitY * 1.6f;
                var physics = run.rt.Physics;
                var n = physics.OverlapSphere(at, 0.1f, inside, camera.clipMask, QueryTriggerInteraction.Ignore);
                for (var i = 0; i < n; i++) Level(inside[i], $"level {level}: at {spot} looking {yaw} the camera at {at} is inside");
                var path = at - head;
                // The ray stops at the camera, so walls beyond it do not count, and it uses the
                // camera's own clip mask.
                n = physics.RaycastAll(head, Vector3.Normalize(path), crossed, path.Length(), camera.clipMask, QueryTriggerInteraction.Ignore);
                for (var i = 0; i < n; i++) Level(crossed[i].collider!, $"level {level}: at {spot} looking {yaw} the camera at {at} is behind");
            }
    }

    // Zombies and the player's own body may come between; the level's walls may not.
    static void Level(Collider c, string what)
    {
        var owner = c.sceneObject;
        if (owner.GetComponentInParent<AI>() != null || owner.GetComponentInParent<KitPlayer>() != null) return;
        Assert.Fail($"{what} '{owner.name}'");
    }

    static Vector3[] Gates(int scene) => scene switch
    {
        TownScene.Index => TownScene.Layout.gates,
        LevelTable.DocksScene => DocksScene.Layout.gates,
        _ => CemeteryScene.Layout.gates,
    };
}
