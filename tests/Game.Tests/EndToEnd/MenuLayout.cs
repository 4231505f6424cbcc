using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>
/// What a player sees piled up: the shown buttons, trainer notes, click-catching boxes and the named notices under a
/// panel that cover one another (a box over a button leaves it unclickable).
/// </summary>
internal static class MenuLayout
{
    public static List<string> Overlaps(SceneObject panel, params string[] notices)
    {
        var shown = new List<(string path, Rect rect)>();
        foreach (var i in panel.GetComponentsInChildren<Image>())
        {
            var name = i.sceneObject.name;
            if (i.raycastTarget || name.StartsWith("Hint", StringComparison.Ordinal) || notices.Contains(name))
                shown.Add((i.sceneObject.path, Rect(i.sceneObject)));
        }
        var found = new List<string>();
        for (var a = 0; a < shown.Count; a++)
            for (var b = a + 1; b < shown.Count; b++)
            {
                var (pa, ra) = shown[a];
                var (pb, rb) = shown[b];
                if (pa.StartsWith(pb + "/", StringComparison.Ordinal) || pb.StartsWith(pa + "/", StringComparison.Ordinal)) continue;
                if (!ra.Intersect(rb).isEmpty) found.Add(pa + " over " + pb);
            }
        return found;
    }

    static Rect Rect(SceneObject o) => o.GetComponent<RectTransform>()!.canvasRect;
}
