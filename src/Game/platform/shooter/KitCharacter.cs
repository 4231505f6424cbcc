using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// The body seen in third person: shown while the look is in third person, hidden in first person (the eye sits
/// inside it), where the held weapon's own camera draws the gun instead.
/// </summary>
public sealed class KitCharacter : Component
{
    public KitMouseLook? mouseLook;
    /// <summary>The visible body; a child of the player.</summary>
    public SceneObject? model;
    /// <summary>Draws the held weapon over the view in first person.</summary>
    public Camera? weaponCamera;
    /// <summary>Time the view returned to first person.</summary>
    public float tpswitchTime;

    bool _shown = true;

    protected override void Start()
    {
        mouseLook ??= sceneObject.GetComponentInChildren<KitMouseLook>();
        Show(mouseLook is { thirdPerson: true });
    }

    protected override void LateUpdate()
    {
        var tp = mouseLook is { thirdPerson: true };
        if (tp != _shown) Show(tp);
    }

    void Show(bool thirdPerson)
    {
        _shown = thirdPerson;
        model?.SetActive(thirdPerson);
        if (weaponCamera != null) weaponCamera.enabled = !thirdPerson;
    }

    static readonly Color Skin = new(0.78f, 0.6f, 0.48f);
    static readonly Color Jacket = new(0.22f, 0.27f, 0.2f);
    static readonly Color Trousers = new(0.2f, 0.19f, 0.22f);
    static readonly Color Boots = new(0.1f, 0.08f, 0.07f);
    static readonly Color Steel = new(0.12f, 0.12f, 0.13f);

    /// <summary>A soldier holding a rifle at the ready, feet at the origin, facing +z, 1.8 units tall.</summary>
    public static readonly Mesh BodyMesh = new MeshBuilder()
        .AddBox(Matrix4x4.CreateTranslation(-0.12f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), Trousers)
        .AddBox(Matrix4x4.CreateTranslation(0.12f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), Trousers)
        .AddBox(Matrix4x4.CreateTranslation(-0.12f, 0.06f, 0.04f), new Vector3(0.17f, 0.12f, 0.28f), Boots)
        .AddBox(Matrix4x4.CreateTranslation(0.12f, 0.06f, 0.04f), new Vector3(0.17f, 0.12f, 0.28f), Boots)
        .AddBox(Matrix4x4.CreateTranslation(0f, 1.13f, 0f), new Vector3(0.46f, 0.6f, 0.26f), Jacket)
        .AddSphere(Matrix4x4.CreateTranslation(0f, 1.6f, 0.01f), 0.13f, 10, 6, Skin)
        .AddBox(Matrix4x4.CreateTranslation(0f, 1.7f, 0f), new Vector3(0.27f, 0.08f, 0.28f), Jacket)
        // Arms forward to the rifle.
        .AddBox(Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(0.27f, 1.22f, 0.16f), new Vector3(0.11f, 0.42f, 0.11f), Jacket)
        .AddBox(Matrix4x4.CreateRotationX(-1.3f) * Matrix4x4.CreateTranslation(-0.2f, 1.2f, 0.26f), new Vector3(0.11f, 0.5f, 0.11f), Jacket)
        .AddBox(Matrix4x4.CreateTranslation(0.12f, 1.22f, 0.4f), new Vector3(0.06f, 0.08f, 0.7f), Steel)
        .ToMesh("player body");
}
