using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>The menu's line at the top when this run cannot save progress, saying why.</summary>
internal static class SaveNotice
{
    public const string Prefix = "progress cannot be saved: ";

    static readonly Color Strip = new(0.3f, 0.05f, 0.04f, 0.9f);

    /// <summary>Adds the notice to <paramref name="canvas"/> when the program found a reason; null when saving works.</summary>
    public static Text? Build(Transform canvas)
    {
        if (canvas.sceneObject.runtime.Application.saveProblem is not { } problem) return null;
        var strip = UiPieces.Panel(canvas, "SaveNotice", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(780f, 40f), Strip);
        strip.raycastTarget = false;
        return UiPieces.Label(strip.transform, "Text", Prefix + problem, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(770f, 36f), 18,
            color: UiPieces.Ink);
    }
}
