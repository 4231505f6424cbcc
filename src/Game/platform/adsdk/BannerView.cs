/*
 * Draws a placeholder AdMob banner over the game once the simulated network fills a load. LoadAd
 * queues the request with the runtime's AdSimulation, whose pump later calls Resolve, and a filled
 * answer makes Build create the scene object held in _visual. Show and Hide may come before or
 * after that answer, because _hidden carries the choice over. After Destroy the view accepts no
 * load and builds no banner.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Platform.AdSdk;

/// <summary>An AdMob banner of a size at a screen position; visible once loaded unless hidden.</summary>
public sealed class BannerView : ISimulatedLoad
{
    static readonly Color Fill = new(0.95f, 0.95f, 0.9f);
    static readonly Color Ink = new(0.1f, 0.1f, 0.12f);

    readonly AdSimulation _sim;
    SceneObject? _visual;
    bool _loading;
    bool _hidden;
    bool _destroyed;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
        _sim = AdSimulation.current;
    }

    public string adUnitId { get; }

    public AdSize size { get; }

    public AdPosition position { get; }

    public bool isLoaded => _visual != null;

    public bool isVisible => _visual is { destroyed: false, activeSelf: true };

    public void LoadAd(AdRequest request)
    {
        if (_destroyed || _loading) return;
        _loading = true;
        _sim.RequestLoad(AdNetwork.AdMob, this);
    }

    public void Show()
    {
        _hidden = false;
        _visual?.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        _visual?.SetActive(false);
    }

    public void Destroy()
    {
        _destroyed = true;
        if (_visual != null && !_visual.destroyed) Component.Destroy(_visual);
        _visual = null;
    }

    /// <summary>
    /// A failed load only clears _loading, so LoadAd can be called again. An answer that comes
    /// after Destroy, or when a banner is already built, is dropped, which keeps a reload from
    /// stacking a second banner.
    /// </summary>
    void ISimulatedLoad.Resolve(string? error)
    {
        _loading = false;
        if (_destroyed || error != null || _visual != null) return;
        _visual = Build();
        // Applies a Hide made while the load was in flight, when there was no object to switch
        // off.
        _visual.SetActive(!_hidden);
    }

    // Below the full-screen advert, above the game.
    SceneObject Build()
    {
        var obj = new SceneObject(_sim.runtime, "AdBanner", _sim.root.transform);
        obj.AddComponent(new Canvas { sortingOrder = AdOverlay.SortingOrder - 1 });
        var anchor = AnchorOf(position);
        var box = UiPieces.Rect(obj.transform, "AdBannerBox", anchor, Vector2.Zero, new Vector2(size.width, size.height));
        // With the pivot equal to the anchor, the box grows inward from its screen edge without an
        // offset: TopLeft gives (0, 1) for both, so the two top-left corners meet.
        box.GetComponent<RectTransform>()!.pivot = anchor;
        box.AddComponent(new Image { color = Fill, raycastTarget = false });
        UiPieces.Label(box.transform, "AdBannerText", "Advertisement", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(size.width, size.height), 20, color: Ink);
        return obj;
    }

    static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
