using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Ui;
using Gravewatch.Player;

namespace Gravewatch.Scenes;

/// <summary>
/// The first run's character screen over the whole menu, and once a character is chosen the survivor's badge and
/// name on the main panel. Choosing shows a short "getting ready" line while the screens change.
/// </summary>
internal static class CharacterScreens
{
    public static PlayerSelect Build(Transform canvas, Transform mainPanel)
    {
        var backdrop = UiPieces.Backdrop(canvas, "CharacterSelect", UiPieces.Night);
        // It covers the menu: clicks stop here rather than reaching the buttons under it.
        backdrop.raycastTarget = true;
        var screen = backdrop.sceneObject;
        var s = screen.transform;
        UiPieces.Label(s, "Title", "CHOOSE YOUR SURVIVOR", new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(900f, 80f), 56, bold: true);
        var card = UiPieces.Panel(s, "SurvivorCard", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(360f, 300f), UiPieces.Shade).transform;
        UiPieces.Picture(card, "Portrait", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(144f, 144f), Icons.Survivor);
        UiPieces.Label(card, "Name", "THE WATCHMAN", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(320f, 40f), 30, bold: true);
        // The gun the survivor starts with, one picture of the row.
        var guns = new SceneObject(card.sceneObject.runtime, "StartingGun", card);
        guns.AddComponent(new RectTransform()).Stretch();
        var rifle = Caption(guns.transform, "Rifle", "MP5");
        var beam = Caption(guns.transform, "RailGun", "RAIL GUN");
        var exective = guns.runtime.Settings.GetString(PrefKeys.Weapons) == "Exective";
        guns.AddComponent(new WeaponBehaviour { WeaponImage = [rifle, beam], CurrentWeapon = exective ? 1 : 0 });

        var ready = UiPieces.Label(s, "GettingReady", "GETTING READY...", new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(600f, 40f), 28, color: UiPieces.Gold).sceneObject;
        ready.SetActive(false);

        var badge = UiPieces.Picture(mainPanel, "SurvivorBadge", new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(64f, 64f), Icons.Survivor).sceneObject;
        var name = UiPieces.Label(mainPanel, "SurvivorName", "THE WATCHMAN", new Vector2(0f, 1f), new Vector2(200f, -60f), new Vector2(200f, 40f), 22,
            TextAnchor.MiddleLeft, bold: true).sceneObject;
        var select = screen.AddComponent(new PlayerSelect { Refernce = [screen, badge, name] });
        UiPieces.Button(s, "SelectPlayer", "SELECT", new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(320f, 66f), () =>
        {
            ready.SetActive(true);
            select.SelectPlayer();
        });
        return select;
    }

    static SceneObject Caption(Transform parent, string name, string text)
    {
        var label = UiPieces.Label(parent, name, text, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(320f, 30f), 20, color: UiPieces.Dim).sceneObject;
        label.SetActive(false);
        return label;
    }
}
