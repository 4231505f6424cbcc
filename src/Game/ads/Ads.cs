using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>The promotion panel, shown 1.5 s after creation with one random promotion, and the store links.</summary>
public sealed class Ads : Component
{
    public SceneObject? Ads_Panel;
    public SceneObject[] Obj = [];

    protected override void Awake() => Invoke(nameof(Activate), 1.5f);

    public void Activate()
    {
        Ads_Panel!.SetActive(true);
        if (Obj.Length > 0) Obj[Rng.Range(0, Obj.Length)].SetActive(true);
    }

    public void Dorsulan() => OpenStore(Ad_Ids.DetailsPath);

    public void Melkori() => OpenStore(Ad_Ids.DeveloperPath);

    public void Tavruse() => OpenStore(Ad_Ids.DetailsPath);

    void OpenStore(string pathAndKey)
    {
        var ids = Ad_Ids.Instance;
        if (ids == null)
        {
            Debug.Log("Ads: no Ad_Ids resource, store link not opened");
            return;
        }
        // A bad host is refused, with its line, by the URL service.
        runtime.Application.OpenURL(ids.StorePage(pathAndKey, ids.ApplicationId));
    }
}
