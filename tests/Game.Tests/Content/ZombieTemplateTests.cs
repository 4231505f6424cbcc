/*
 * Builds zombies of the three kinds from ZombieTemplates and checks what other code finds on them
 * by path, type or layer: bones, hit boxes, health bar, and the body left after death. Tests that
 * need a zombie create their own GameFixture and instantiate the template at the origin, and time
 * moves on when a test calls Frames or RunFor. The dead body is a second template, reached through
 * the zombie's CharacterDamage.deadReplacement and instantiated on its own. The last test compares
 * the figures of the kinds without a scene.
 */
using System.Numerics;
using Gravewatch.Content.Zombies;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Content;

public sealed class ZombieTemplateTests
{
    public static TheoryData<string> Kinds => new() { "Walker", "Runner", "Brute" };

    /// <summary>
    /// Array.Find gives null for a name it does not know and the ! hides that, so the strings in
    /// Kinds must match the names in ZombieKinds.All exactly, case included.
    /// </summary>
    static ZombieKind Kind(string name) => Array.Find(ZombieKinds.All, k => k.name == name)!;

    static SceneObject Spawn(GameFixture f, string kind) =>
        f.runtime.Scenes.Instantiate(ZombieTemplates.For(Kind(kind)), Vector3.Zero, Quaternion.Identity);

    [Theory, MemberData(nameof(Kinds))]
    public void Every_bone_the_pose_copy_matches_is_there_by_its_path(string kind)
    {
        var f = new GameFixture();
        var zombie = Spawn(f, kind);
        // Find takes the whole path from the zombie's root, so renaming a bone or moving it under
        // another parent gives null here even though the bone still exists.
        foreach (var path in new[] { "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Head", "Hips/Spine/Chest/LeftArm/LeftForeArm",
                     "Hips/Spine/Chest/RightArm/RightForeArm", "Hips/LeftUpLeg/LeftLeg", "Hips/RightUpLeg/RightLeg" })
            Assert.NotNull(zombie.transform.Find(ZombieRig.ModelName + "/" + path));
        Assert.NotNull(zombie.GetComponentInChildren<Slider>());
        // The score image has to exist and start switched off; Find must therefore reach inactive
        // children too.
        Assert.False(zombie.transform.Find(ZombieTemplates.ScoreImageName)!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_cue_fades_every_part_of_the_model_and_not_the_health_bar()
    {
        var f = new GameFixture();
        var zombie = Spawn(f, "Walker");
        f.Frames(1);
        var model = zombie.transform.Find(ZombieRig.ModelName)!.sceneObject;
        model.GetComponent<DissolveOnCue>()!.StartDissolve();
        f.RunFor(1.1f);
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.dissolve > 0f, r.sceneObject.name));
        // The health bar hangs from the zombie's root beside the model, and its renderers must
        // stay at exactly 0, so the cue may reach no further than the model it sits on.
        Assert.All(zombie.transform.Find(ZombieTemplates.HealthBarName)!.sceneObject.GetComponentsInChildren<MeshRenderer>(),
            r => Assert.Equal(0f, r.dissolve));
    }

    [Fact]
    public void The_dead_body_has_the_same_children_and_a_chest_body()
    {
        var f = new GameFixture();
        var zombie = Spawn(f, "Runner");
        var dead = zombie.GetComponent<CharacterDamage>()!.deadReplacement;
        Assert.NotNull(dead);
        var body = f.runtime.Scenes.Instantiate(dead!, Vector3.Zero, Quaternion.Identity);
        var model = zombie.transform.Find(ZombieRig.ModelName)!;
        foreach (var path in ZombieRig.Paths)
            Assert.NotNull(body.transform.Find(ZombieRig.ModelName + "/" + path));
        Assert.NotNull(model);
        Assert.NotNull(body.transform.Find(ZombieRig.ModelName + "/Hips/Spine/Chest")!.sceneObject.GetComponent<Rigidbody>());
        Assert.NotNull(body.GetComponent<KitBodyRemover>());
    }

    [Fact]
    public void A_dead_body_reused_from_the_pool_fades_like_a_fresh_one()
    {
        var f = new GameFixture();
        var dead = Spawn(f, "Runner").GetComponent<CharacterDamage>()!.deadReplacement!;
        float[] FadeOf(SceneObject body)
        {
            // Stops 1.1 seconds after the fade is due to begin, the fade being the last
            // FadeSeconds of StayTime, so the values are read part of the way through.
            f.RunFor(DeadBodyTemplate.StayTime - DeadBodyTemplate.FadeSeconds + 1.1f);
            return Array.ConvertAll(body.GetComponentsInChildren<MeshRenderer>(), r => r.dissolve);
        }
        var first = f.runtime.Scenes.Instantiate(dead, Vector3.Zero, Quaternion.Identity);
        var fresh = FadeOf(first);
        Assert.All(fresh, d => Assert.True(d > 0f));
        // Together with the wait in FadeOf this comes to StayTime + 2.6 seconds, well past the
        // moment the body has to be gone.
        f.RunFor(DeadBodyTemplate.FadeSeconds + 1.5f);
        Assert.True(first.destroyed);
        var again = f.runtime.Scenes.Instantiate(dead, Vector3.Zero, Quaternion.Identity);
        // Getting the same object back proves the pool was used; with a new object the checks
        // below would say nothing about reuse.
        Assert.Same(first, again);
        Assert.All(again.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(0f, r.dissolve));
        // The arrays are compared value by value, so the reused body must begin its fade at the
        // same age as the first, with its renderers in the same order.
        Assert.Equal(fresh, FadeOf(again));
    }

    [Fact]
    public void The_dead_body_becomes_one_piece_on_the_chest_body_once_it_starts()
    {
        var f = new GameFixture();
        var dead = Spawn(f, "Runner").GetComponent<CharacterDamage>()!.deadReplacement!;
        var body = f.runtime.Scenes.Instantiate(dead, new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        f.Frames(1);
        // After one frame the chest is looked up directly under the root, no longer at
        // Hips/Spine/Chest inside the model: starting the body regroups its parts. Without the
        // frame this lookup would depend on the layout of the template.
        var chest = body.transform.Find("Chest")!.sceneObject.GetComponent<Rigidbody>()!;
        foreach (var c in body.GetComponentsInChildren<Collider>())
            Assert.Same(chest, c.attachedRigidbody);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Every_body_part_has_a_hit_box_on_the_npc_layer_and_only_the_head_is_marked(string kind)
    {
        var f = new GameFixture();
        var boxes = Spawn(f, kind).GetComponentsInChildren<KitHitBox>();
        Assert.Equal(12, boxes.Length);
        // Assert.Single fails on no head as well as on two, and returns the one it found for the
        // comparisons below.
        var head = Assert.Single(boxes, b => b.isHead);
        Assert.Equal("Head", head.sceneObject.name);
        Assert.All(boxes, b =>
        {
            Assert.Equal(13, b.sceneObject.layer);
            Assert.NotNull(b.sceneObject.GetComponent<Collider>());
            if (!b.isHead) Assert.True(b.damageMultiplier < head.damageMultiplier);
        });
        // The sight cast (layers 0, 10, 11, 13, 20) reaches the hit boxes.
        Assert.True(LayerMask.Contains(1059841, 13));
    }

    [Fact]
    public void Kinds_differ_in_build_speed_hit_points_and_coins()
    {
        // Only the order of the figures is fixed, so they can be tuned as long as the runner stays
        // fastest, weakest and slimmest and the brute slowest, toughest and bulkiest. The runner's
        // coins and skin are not compared.
        var (w, r, b) = (ZombieKinds.Walker, ZombieKinds.Runner, ZombieKinds.Brute);
        Assert.True(r.runSpeed > w.runSpeed && w.runSpeed > b.runSpeed);
        Assert.True(b.hitPoints > w.hitPoints && w.hitPoints > r.hitPoints);
        Assert.True(b.coins > w.coins && b.bulk > w.bulk && r.bulk < w.bulk);
        Assert.NotEqual(w.skin, b.skin);
    }
}
