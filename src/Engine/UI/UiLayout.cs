using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>Resolves an object's layout rectangle and scale map by walking up to its canvas.</summary>
internal static class UiLayout
{
    public static bool TryResolve(SceneObject obj, out Rect layout, out UiMap map, out Canvas? canvas)
    {
        var own = obj.GetComponent<Canvas>();
        if (own != null)
        {
            canvas = own;
            layout = own.rect;
            map = UiMap.Identity;
            return true;
        }
        var parent = obj.transform.parent;
        if (parent == null || !TryResolve(parent.sceneObject, out var parentLayout, out var parentMap, out canvas))
        {
            layout = default;
            map = UiMap.Identity;
            canvas = null;
            return false;
        }
        Child(obj, parentLayout, parentMap, out layout, out map);
        return true;
    }

    /// <summary>An object's layout and map from its parent's.</summary>
    public static void Child(SceneObject obj, Rect parentLayout, UiMap parentMap, out Rect layout, out UiMap map)
    {
        var rt = obj.GetComponent<RectTransform>();
        layout = rt != null ? rt.Layout(parentLayout) : parentLayout;
        var pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        var scale = obj.transform.localScale;
        map = parentMap.ScaledAbout(layout.position + pivot * layout.size, new Vector2(scale.X, scale.Y));
    }

    /// <summary>The nearest component of a type on the object or above it, stopping at the canvas.</summary>
    public static T? Up<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.transform; t != null; t = t.parent)
        {
            var found = t.sceneObject.GetComponent<T>();
            if (found != null) return found;
            if (t.sceneObject.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }
}
