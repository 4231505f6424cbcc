/*
 * Builds the rewards panel from the prizes in RewardsKit, and the object whose components listen
 * for claims. Panel lays out the day tiles, the timed rows and the prize banner, and on the way
 * fills the arrays and fields of one RewardsView, which later does the claiming and redraws what
 * changes. A click runs from a button here to the view and from there to the kit. Tiles and rows
 * are counted once, while building, so the kit's prize lists must be ready before Panel is called.
 */
using System.Globalization;
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Rewards;
using Gravewatch.Platform.Ui;
using Gravewatch.Shop;

namespace Gravewatch.Scenes;

/// <summary>The menu's rewards: the panel with the week of daily prizes and the timed ones, and the listeners that pay them.</summary>
internal static class RewardsPanels
{
    const float TileWidth = 140f, TileHeight = 170f, TileGap = 16f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The listeners live on an object that is never switched off, so no claim can go unheard; the kit refuses one
    /// while nothing listens anyway.
    /// </summary>
    public static void Listeners(Runtime runtime)
    {
        var obj = new SceneObject(runtime, "RewardsIntegration");
        obj.AddComponent<IntegrationDailyRewards>();
        obj.AddComponent<IntegrationTimedRewards>();
        obj.AddComponent<RewardSystem>();
    }

    public static SceneObject Panel(Transform root, UIManager ui)
    {
        var kit = RewardsKit.Of(root.sceneObject.runtime);
        var panel = UiPieces.Rect(root, "RewardsPanel", Centre, Vector2.Zero, new Vector2(1280f, 720f));
        var p = panel.transform;
        // Created now but attached to the panel only at the end, so the helpers below can fill it
        // first.
        var view = new RewardsView();
        UiPieces.Label(p, "Heading", "DAILY REWARDS", new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(900f, 70f), 44, bold: true);
        UiPieces.Label(p, "Subheading", "a prize a day for seven days, then the week starts again", new Vector2(0.5f, 0.9f),
            new Vector2(0f, -48f), new Vector2(900f, 30f), 20, color: UiPieces.Dim);

        var days = kit.daily.length;
        // Sized before the loop because DayTile writes into slot i of both arrays.
        view.dayTiles = new Image[days];
        view.dayClaimed = new SceneObject[days];
        // Centre of the first tile, chosen so the row is centred on the panel. With 7 days the row
        // is 7 * 140 + 6 * 16 = 1076 wide, so the first centre is -538 + 70 = -468 and the last is
        // -468 + 6 * 156 = 468.
        var left = -(days * TileWidth + (days - 1) * TileGap) / 2f + TileWidth / 2f;
        // Days count from 1 in the kit and from 0 in the view's arrays, hence i + 1. The timed
        // prizes further down count from 0 in both.
        for (var i = 0; i < days; i++)
            DayTile(p, view, i, kit.daily.GetReward(i + 1)!, new Vector2(left + i * (TileWidth + TileGap), 130f));

        var claim = UiPieces.Button(p, "ClaimDaily", "CLAIM", Centre, new Vector2(0f, -10f), new Vector2(320f, 64f), () =>
        {
            ui.OnClick();
            view.ClaimDaily();
        });
        view.claimDaily = claim;
        // The caption is looked up by name, so this relies on UiPieces.Button naming its label
        // "Text". RewardsView rewrites it with the day to be claimed.
        view.claimDailyCaption = claim.transform.Find("Text")!.sceneObject.GetComponent<Text>();
        // This label and the countdown start empty; the view writes both when it first refreshes.
        view.dailyStatus = UiPieces.Label(p, "DailyStatus", "", Centre, new Vector2(0f, -62f), new Vector2(1000f, 32f), 22, color: UiPieces.Dim);
        view.dailyCountdown = UiPieces.Label(p, "DailyCountdown", "", Centre, new Vector2(0f, -96f), new Vector2(400f, 36f), 30, bold: true,
            color: UiPieces.Gold);

        UiPieces.Label(p, "TimedHeading", "TIMED PRIZES", Centre, new Vector2(0f, -150f), new Vector2(600f, 40f), 30, bold: true);
        var timed = kit.timed.count;
        view.claimTimed = new Button[timed];
        view.timedCountdown = new Text[timed];
        // Rows are spread evenly about the middle, 440 apart for a width of 420, which leaves gaps
        // of 20. Two prizes land at x -220 and 220, three at -440, 0 and 440; a fourth would run
        // past the 1280 panel.
        for (var i = 0; i < timed; i++)
            TimedRow(p, ui, view, i, kit.timed.GetReward(i)!, new Vector2((i - (timed - 1) / 2f) * 440f, -220f));

        PrizeBanner(p, view);
        UiPieces.Button(p, "Back", "BACK", new Vector2(0f, 0f), new Vector2(130f, 50f), new Vector2(200f, 56f), () =>
        {
            ui.OnClick2();
            ui.Back();
        });
        // Attached last, once the arrays, buttons and banner are set: RewardsView sizes its own
        // state from claimTimed and uses the banner as soon as it is enabled.
        panel.AddComponent(view);
        return panel;
    }

    static void DayTile(Transform p, RewardsView view, int i, RewardRecord reward, Vector2 at)
    {
        var number = (i + 1).ToString(CultureInfo.InvariantCulture);
        var tile = UiPieces.Panel(p, "Day" + number, Centre, at, new Vector2(TileWidth, TileHeight), UiPieces.Shade);
        var t = tile.transform;
        UiPieces.Label(t, "Caption", "DAY " + number, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(TileWidth, 30f), 22, bold: true);
        Picture(t, reward.picture, new Vector2(0f, 4f), 72f);
        UiPieces.Label(t, "Amount", "+" + reward.amount.ToString(CultureInfo.InvariantCulture) + " " + reward.unitName, new Vector2(0.5f, 0f),
            new Vector2(0f, 22f), new Vector2(TileWidth, 28f), 18, color: UiPieces.Gold);
        // A dark sheet the size of the tile, which the view switches on for the days already
        // claimed.
        var claimed = UiPieces.Panel(t, "Claimed", Centre, Vector2.Zero, new Vector2(TileWidth, TileHeight), new Color(0f, 0f, 0f, 0.6f));
        claimed.raycastTarget = false;
        UiPieces.Label(claimed.transform, "Text", "CLAIMED", Centre, Vector2.Zero, new Vector2(TileWidth, 30f), 22, bold: true, color: UiPieces.Dim);
        view.dayTiles[i] = tile;
        view.dayClaimed[i] = claimed.sceneObject;
    }

    static void TimedRow(Transform p, UIManager ui, RewardsView view, int i, RewardRecord reward, Vector2 at)
    {
        var row = UiPieces.Panel(p, "Timed" + i.ToString(CultureInfo.InvariantCulture), Centre, at, new Vector2(420f, 96f), UiPieces.Shade).transform;
        Picture(row, reward.picture, new Vector2(-170f, 0f), 64f);
        UiPieces.Label(row, "Prize", "+" + reward.amount.ToString(CultureInfo.InvariantCulture) + " " + reward.unitName, new Vector2(0.5f, 0.5f),
            new Vector2(-50f, 20f), new Vector2(160f, 30f), 22, TextAnchor.MiddleLeft, bold: true, color: UiPieces.Gold);
        UiPieces.Label(row, "Wait", "every " + WaitText(reward.waitSeconds), Centre, new Vector2(-50f, -4f), new Vector2(160f, 24f), 18,
            TextAnchor.MiddleLeft, color: UiPieces.Dim);
        view.timedCountdown[i] = UiPieces.Label(row, "Countdown", "", Centre, new Vector2(-50f, -28f), new Vector2(160f, 26f), 20,
            TextAnchor.MiddleLeft, bold: true);
        // The same index places the button and the countdown in the view and names the prize in
        // the kit, so the three must stay in step.
        var index = i;
        view.claimTimed[i] = UiPieces.Button(row, "ClaimTimed" + i.ToString(CultureInfo.InvariantCulture), "CLAIM", Centre, new Vector2(130f, 0f),
            new Vector2(130f, 56f), () =>
            {
                ui.OnClick();
                view.ClaimTimed(index);
            }, fontSize: 24);
    }

    /// <summary>The prize just won, over the panel for a moment; clicks go through it.</summary>
    static void PrizeBanner(Transform p, RewardsView view)
    {
        // MenuTransitions finds the banner by the name "PrizeWon" and makes it grow in when shown.
        // The view decides when it appears and goes.
        var banner = UiPieces.Panel(p, "PrizeWon", Centre, new Vector2(0f, 60f), new Vector2(460f, 220f), UiPieces.Night);
        banner.raycastTarget = false;
        var b = banner.transform;
        UiPieces.Label(b, "Title", "YOU WON", new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(440f, 40f), 30, bold: true);
        // No picture yet: ShowPrize sets the sprite and the text together for the prize just won.
        view.prizePicture = Picture(b, null, new Vector2(0f, 0f), 80f);
        view.prizeText = UiPieces.Label(b, "Amount", "", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(440f, 44f), 36, bold: true,
            color: UiPieces.Gold);
        view.prizeBanner = banner.sceneObject;
    }

    static Image Picture(Transform parent, Sprite? sprite, Vector2 at, float size) =>
        UiPieces.Picture(parent, "Picture", Centre, at, new Vector2(size, size), sprite);

    /// <summary>
    /// Whole hours are written as hours, anything else as minutes with leftover seconds dropped:
    /// 14400 gives "4 h", 5400 gives "90 min", and 90 gives "1 min".
    /// </summary>
    static string WaitText(int seconds) => seconds % 3600 == 0
        ? (seconds / 3600).ToString(CultureInfo.InvariantCulture) + " h"
        : (seconds / 60).ToString(CultureInfo.InvariantCulture) + " min";
}
