using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>The main menu's line under the title when this run cannot save progress, saying why.</summary>
internal static class SaveNotice
{
    public const string Prefix = "progress cannot be saved: ";

    static readonly Color Strip = new(0.3f, 0.05f, 0.04f, 0.9f);

    /// <summary>Adds the notice to the main panel when the program found a reason; null when saving works.</summary>
    public static Text? Build(Transform panel)
    {
        if (panel.sceneObject.runtime.Application.saveProblem is not { } problem) return null;
        // Between the tagline and PLAY, clear of the side buttons and under the row of the trainer's shop note; a long
        // folder name is set smaller to fit on one line.
        var text = Prefix + problem;
        var strip = UiPieces.Panel(panel, "SaveNotice", new Vector2(0.5f, 1f), new Vector2(0f, -339f), new Vector2(740f, 32f), Strip);
        strip.raycastTarget = false;
        return UiPieces.Label(strip.transform, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(730f, 30f),
            text.Length <= 80 ? 17 : 14, color: UiPieces.Ink);
    }
}
