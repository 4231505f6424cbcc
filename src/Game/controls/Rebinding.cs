using Gravewatch.Engine.Input;

namespace Gravewatch.Controls;

/// <summary>
/// Changes one control of the bindings page. The pressed control replaces those of its own family (keyboard and
/// mouse, or pad) on that row; the other family stays. A control another row already had swaps: that row gets what
/// this one had, and the returned line says so. Escape stays on pause whatever else is bound there.
/// </summary>
public static class Rebinding
{
    public static bool IsPad(InputSource s) =>
        s.kind is InputSourceKind.GamepadButton or InputSourceKind.GamepadAxisPositive or InputSourceKind.GamepadAxisNegative;

    /// <summary>Binds <paramref name="source"/> to the row; the changed rows' names go in <paramref name="changed"/>. Returns the line about a swap, or null.</summary>
    public static string? Bind(InputBindings bindings, string binding, InputSource source, List<string> changed)
    {
        changed.Clear();
        var sources = bindings.SourcesOf(binding);
        if (sources == null) return null;
        var pad = IsPad(source);
        var given = new List<InputSource>();
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            if (IsPad(sources[i]) != pad || IsFixed(binding, sources[i])) continue;
            if (sources[i] != source) given.Insert(0, sources[i]);
            sources.RemoveAt(i);
        }
        Put(sources, source);
        changed.Add(binding);

        var other = Holder(bindings, binding, source);
        if (other == null) return null;
        var theirs = bindings.SourcesOf(other)!;
        theirs.Remove(source);
        for (var i = 0; i < given.Count; i++)
            if (!theirs.Contains(given[i])) Put(theirs, given[i]);
        changed.Add(other);
        var key = KeyNames.Of(source);
        var caption = BindableAction.CaptionOf(other);
        return given.Count > 0
            ? $"{key} WAS ON {caption}: {caption} IS NOW {KeyNames.Of(given[0])}"
            : $"{key} WAS ON {caption}: {caption} HAS NONE NOW";
    }

    // Keyboard and mouse first, the pad after, as the defaults and the file list them.
    static void Put(List<InputSource> sources, InputSource source)
    {
        if (IsPad(source)) sources.Add(source);
        else sources.Insert(0, source);
    }

    // Escape cancels a wait and always pauses: never given away, never taken.
    static bool IsFixed(string binding, InputSource s) => binding == GameBindings.Pause && s == InputSource.Of(Key.Escape);

    static string? Holder(InputBindings bindings, string except, InputSource source)
    {
        var all = BindableAction.All;
        for (var i = 0; i < all.Length; i++)
        {
            var name = all[i].binding;
            if (name != except && bindings.SourcesOf(name) is { } list && list.Contains(source)) return name;
        }
        return null;
    }
}
