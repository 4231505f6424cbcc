/*
 * Checks the turning gun previews: a RawImage on a panel shows a texture that a separate camera
 * draws from a model on its own stage. MenuWithPreview builds a preview inside a running menu,
 * PreviewCamera goes from the image back to its camera through the shared texture, and Stage goes
 * from the camera to the object that holds the model. The tests compare the model with the one in
 * the player rigs, check which camera draws what, and follow the stage as its image is shown,
 * hidden and destroyed.
 */
using System.Numerics;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Game.Tests.Frontend;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Shop;

public sealed class GunPreviewTests
{
    /// <summary>
    /// Takes the names from the gun table, so a gun added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Guns()
    {
        var names = new TheoryData<string>();
        foreach (var gun in GunTable.All) names.Add(gun.Name);
        return names;
    }

    // The menu with one panel holding the preview of a gun.
    static (MenuWorld menu, SceneObject panel, RawImage image) MenuWithPreview(string gun)
    {
        var menu = new MenuWorld();
        var canvas = new SceneObject(menu.f.runtime, "Test Canvas");
        canvas.AddComponent(new Canvas());
        var panel = new SceneObject(menu.f.runtime, "Test Panel", canvas.transform);
        panel.AddComponent(new RectTransform { sizeDelta = new Vector2(400f, 300f) });
        var image = GunPreview.Build(panel.transform, GunTable.ByName(gun)!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 200f));
        // One frame runs before the tests look, so the image and its stage have had their first
        // update.
        menu.f.Frames(1);
        return (menu, panel, image);
    }

    /// <summary>
    /// The texture is the only link used between image and camera. A camera that is switched off is
    /// missing from the rendering list, so this throws while the preview is hidden.
    /// </summary>
    static Camera PreviewCamera(RawImage image)
    {
        var world = image.runtime.Rendering;
        for (var i = 0; i < world.cameraCount; i++)
            if (world.GetCamera(i).targetTexture == image.texture) return world.GetCamera(i);
        throw new InvalidOperationException("no camera draws the preview's picture");
    }

    static SceneObject Stage(Camera preview) => preview.transform.parent!.sceneObject;

    /// <summary>
    /// Walks up the parents and counts the root itself as being under it; reaching the top without
    /// a match gives false.
    /// </summary>
    static bool Under(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.parent)
            if (at == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void Preview_ShowsTheModelTheLevelsRigHolds(string name)
    {
        var gun = GunTable.ByName(name)!;
        var (_, _, image) = MenuWithPreview(name);
        var shown = Stage(PreviewCamera(image)).GetComponentInChildren<MeshRenderer>()!;

        // The rig's own gun object for the table's slot.
        var rt = new GameFixture().runtime;
        // The rig is built in a second runtime, yet the comparison below is by reference. It holds
        // only while mesh and material are shared objects and not loaded anew for each runtime.
        HeldBy(rt, gun, out var held);

        Assert.Same(held.mesh, shown.mesh);
        Assert.Same(held.material, shown.material);
    }

    static void HeldBy(Runtime rt, GunData gun, out MeshRenderer held)
    {
        // The flag decides which rig holds the gun, and the slot is read differently in each. In
        // the beam rig it is the index into the weapons, while in the kit rig IndexOfWeapon must
        // first turn it into an index.
        if (gun.IsExective)
        {
            var beam = BeamKitRig.Build(rt, Vector3.Zero);
            var system = beam.GetComponentInChildren<WeaponSystem>(true)!;
            held = system.weapons[gun.Slot].GetComponent<MeshRenderer>()!;
            return;
        }
        var kit = KitPlayerRig.Build(rt, Vector3.Zero);
        var inventory = kit.GetComponentInChildren<KitWeaponInventory>(true)!;
        held = inventory.weapons[inventory.IndexOfWeapon(gun.Slot)].GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void OnlyThePreviewCameraDrawsTheModel_IntoItsTexture_AndItIsNeverTheMainCamera()
    {
        var (_, _, image) = MenuWithPreview("AK47");
        var preview = PreviewCamera(image);
        var main = Camera.main!;

        Assert.NotSame(preview, main);
        Assert.Null(main.targetTexture);
        // The texture has the size given to Build, one pixel for each unit of the image.
        Assert.Equal((320, 200), (image.texture!.width, image.texture.height));
        Assert.False(image.raycastTarget);
        var world = image.runtime.Rendering;
        var models = 0;
        foreach (var r in world.renderers)
        {
            var onStage = Under(r.transform, preview.transform.parent!);
            // Equality checks both directions: the preview camera draws the layer of everything on
            // its stage and the layer of nothing outside it.
            Assert.Equal(onStage, preview.DrawsLayer(r.sceneObject.layer));
            // The other half of the separation: no other camera may draw a stage layer, or the
            // model would also appear in the menu's own picture.
            for (var i = 0; i < world.cameraCount; i++)
                if (world.GetCamera(i) != preview && onStage) Assert.False(world.GetCamera(i).DrawsLayer(r.sceneObject.layer));
            if (onStage) models++;
        }
        // Guards the loop above, which would pass without testing anything if no renderer stood on
        // the stage.
        Assert.Equal(1, models);
    }

    [Fact]
    public void Stage_IsOnOnlyWhileItsImageShows_AndTurns()
    {
        var (menu, panel, image) = MenuWithPreview("RailGun");
        var preview = PreviewCamera(image);
        var turntable = Stage(preview).GetComponentInChildren<Turntable>()!;
        var before = turntable.transform.localRotation;
        menu.f.Frames(30);
        Assert.NotEqual(before, turntable.transform.localRotation);

        panel.SetActive(false);
        // No frame runs between SetActive and the checks, so the camera must go off and on within
        // the call itself. The one camera left is the menu's own.
        Assert.False(preview.isActiveAndEnabled);
        Assert.Equal(1, image.runtime.Rendering.cameraCount);
        panel.SetActive(true);
        Assert.True(preview.isActiveAndEnabled);

        // Destroying only the image must take the stage with it; otherwise its camera would go on
        // drawing into a picture nobody shows. The frame lets that happen before the check.
        Component.Destroy(image.sceneObject);
        menu.f.Frames(1);
        Assert.True(preview.sceneObject.destroyed);
    }

    [Fact]
    public void Previews_BuiltUnderAHiddenPanel_StayOff_AndStandApart()
    {
        var menu = new MenuWorld();
        var canvas = new SceneObject(menu.f.runtime, "Test Canvas");
        canvas.AddComponent(new Canvas());
        var panel = new SceneObject(menu.f.runtime, "Test Panel", canvas.transform);
        // Hidden before the previews are built, so their images have never been shown and the
        // stages must begin switched off.
        panel.SetActive(false);
        var a = GunPreview.Build(panel.transform, GunTable.All[0], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var b = GunPreview.Build(panel.transform, GunTable.All[1], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        menu.f.Frames(1);
        Assert.Equal(1, menu.f.runtime.Rendering.cameraCount);

        panel.SetActive(true);
        // The cameras can be looked up only now that the panel is on. The stages must be further
        // apart than both far planes added together, which also fails if two previews are built at
        // the same place.
        var (ca, cb) = (PreviewCamera(a), PreviewCamera(b));
        // Neither camera reaches the other's model.
        Assert.True(Vector3.Distance(ca.transform.parent!.position, cb.transform.parent!.position) > ca.farClipPlane + cb.farClipPlane);
    }
}
