using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// The promotion card on the main panel's right, above the cash bonus and clear of the left column: it slides in 1.5 s after the menu opens with one of three
/// promotions, each opening the store page it names; the cross, shown 1.5 s after the card, puts it away for this visit.
/// </summary>
internal static class MenuPromotions
{
    public static Ads.Ads Build(Transform mainPanel)
    {
        var corner = new Vector2(1f, 0f);
        // The promotions' owner stays active: the card itself waits hidden until it is shown.
        var holder = UiPieces.Rect(mainPanel, "Promotions", corner, new Vector2(-190f, 170f), new Vector2(340f, 150f));
        var card = UiPieces.Panel(holder.transform, "PromotionPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 150f), UiPieces.Shade).sceneObject;
        card.SetActive(false);
        var c = card.transform;
        UiPieces.Label(c, "Caption", "MORE FROM US", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(300f, 28f), 18, color: UiPieces.Dim);
        var ads = holder.AddComponent(new Ads.Ads { Ads_Panel = card });
        var size = new Vector2(280f, 56f);
        var at = new Vector2(0.5f, 0.5f);
        var rate = UiPieces.Button(c, "Dorsulan", "RATE THIS GAME", at, new Vector2(0f, -14f), size, ads.Dorsulan, fontSize: 22).sceneObject;
        var more = UiPieces.Button(c, "Melkori", "OUR OTHER GAMES", at, new Vector2(0f, -14f), size, ads.Melkori, fontSize: 22).sceneObject;
        var page = UiPieces.Button(c, "Tavruse", "VISIT THE STORE PAGE", at, new Vector2(0f, -14f), size, ads.Tavruse, fontSize: 22).sceneObject;
        ads.Obj = [rate, more, page];
        for (var i = 0; i < ads.Obj.Length; i++) ads.Obj[i].SetActive(false);
        var cross = UiPieces.Button(c, "ClosePromotions", "X", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(32f, 32f), () => card.SetActive(false), fontSize: 20);
        card.AddComponent(new CloseButton { Ref = cross.sceneObject });
        return ads;
    }
}
