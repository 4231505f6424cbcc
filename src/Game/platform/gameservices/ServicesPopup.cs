using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Platform.GameServices;

/// <summary>
/// The services' own "achievement unlocked" notice: it slides in at the top of the screen (the bottom until a
/// sign-in asks for the top), stays a moment and slides out, over the menu and levels alike. It runs on real time,
/// so a paused level or an end panel does not hold it; notices that come together wait their turn.
/// </summary>
internal sealed class ServicesPopup : Component
{
    // Under the advert overlay, over everything else.
    public const int SortingOrder = short.MaxValue - 1;
    const float Slide = 0.35f, Stay = 3f, Height = 84f, Margin = 16f;

    static readonly Color Card = new(0.1f, 0.12f, 0.16f, 0.95f);

    readonly Queue<(AchievementInfo info, bool top)> _waiting = new();
    RectTransform _card = null!;
    Text _title = null!;
    double _shownAt;
    bool _top = true;

    public bool showing => _card.sceneObject.activeSelf;

    public static ServicesPopup Create(Runtime runtime)
    {
        var obj = new SceneObject(runtime, "ServicesPopup");
        runtime.Scenes.KeepAcrossLoads(obj);
        obj.AddComponent(new Canvas { sortingOrder = SortingOrder });
        var popup = obj.AddComponent(new ServicesPopup());
        popup.Build();
        return popup;
    }

    void Build()
    {
        var card = UiPieces.Panel(transform, "AchievementNotice", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560f, Height), Card);
        card.raycastTarget = false;
        var c = card.transform;
        UiPieces.Panel(c, "Badge", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(56f, 56f), UiPieces.Gold).raycastTarget = false;
        UiPieces.Label(c, "Heading", "ACHIEVEMENT UNLOCKED", new Vector2(0f, 0.5f), new Vector2(320f, 16f), new Vector2(460f, 30f), 20,
            TextAnchor.MiddleLeft, color: UiPieces.Dim);
        _title = UiPieces.Label(c, "Title", "", new Vector2(0f, 0.5f), new Vector2(320f, -16f), new Vector2(460f, 36f), 28,
            TextAnchor.MiddleLeft, bold: true, color: UiPieces.Gold);
        _card = card.sceneObject.GetComponent<RectTransform>()!;
        card.sceneObject.SetActive(false);
    }

    public void Show(AchievementInfo info, bool top)
    {
        _waiting.Enqueue((info, top));
        if (!showing) Next();
    }

    protected override void Update()
    {
        if (!showing) return;
        var t = (float)(runtime.Clock.realTime - _shownAt);
        if (t >= 2f * Slide + Stay)
        {
            _card.sceneObject.SetActive(false);
            if (_waiting.Count > 0) Next();
            return;
        }
        var shown = t < Slide ? Ease(t / Slide) : t < Slide + Stay ? 1f : 1f - Ease((t - Slide - Stay) / Slide);
        Place(shown);
    }

    void Next()
    {
        var (info, top) = _waiting.Dequeue();
        _top = top;
        _title.text = info.title;
        _shownAt = runtime.Clock.realTime;
        _card.anchorMin = _card.anchorMax = new Vector2(0.5f, top ? 1f : 0f);
        Place(0f);
        _card.sceneObject.SetActive(true);
    }

    // 0 is just off the edge, 1 fully in with a margin.
    void Place(float shown)
    {
        var offscreen = Height / 2f;
        var inside = -(Height / 2f + Margin);
        var y = offscreen + (inside - offscreen) * shown;
        _card.anchoredPosition = new Vector2(0f, _top ? y : -y);
    }

    // Quick out of the edge, settling gently.
    static float Ease(float x) => 1f - (1f - x) * (1f - x) * (1f - x);
}
