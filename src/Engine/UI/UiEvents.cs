/*
 * Logs a handler's exception through its owner's runtime, or the current runtime if the owner is
 * missing or destroyed; with neither, nothing is written.
 */
namespace Gravewatch.Engine.UI;

internal static class UiEvents
{
    public static void Report(Component? owner, Exception e)
    {
        var log = owner != null && !owner.destroyed ? owner.runtime.Log : Runtime.CurrentOrNull?.Log;
        log?.Write($"ui: a handler of {owner?.ToString() ?? "an event"} threw: {e}");
    }
}
