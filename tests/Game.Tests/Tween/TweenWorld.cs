using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Tween;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Game.Tests.Tween;

/// <summary>A 1280 x 720 canvas holding one 200 x 100 image at its centre, stepped at 60 frames a second.</summary>
internal sealed class TweenWorld
{
    public readonly GameFixture f;
    public Image image = null!;

    public TweenWorld() =>
        f = new GameFixture((rt, _) =>
            image = UiPieces.Panel(UiPieces.Canvas(rt).transform, "Element", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f), Color.White));

    public SceneObject element => image.sceneObject;

    public RectTransform rect => element.GetComponent<RectTransform>()!;

    public TweenKit kit => TweenKit.Of(f.runtime);

    /// <summary>A marker rectangle under the canvas, its pivot at the given canvas point.</summary>
    public Transform Marker(string name, Vector2 at)
    {
        var marker = UiPieces.Rect(element.transform.parent!, name, Vector2.Zero, at, new Vector2(10f, 10f));
        return marker.transform;
    }
}
