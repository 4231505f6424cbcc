using Gravewatch.Engine;

namespace Gravewatch.Scenes;

/// <summary>
/// Keeps a preview's stage (its model and camera, away from the panel) switched on exactly while the image showing
/// it is, so a closed panel costs no drawing, and takes the stage with it when the image goes.
/// </summary>
public sealed class PreviewStageLink : Component
{
    public SceneObject? stage;

    protected override void OnEnable() => stage?.SetActive(true);

    protected override void OnDisable() => stage?.SetActive(false);

    protected override void OnDestroy()
    {
        if (stage != null) Destroy(stage);
    }
}
