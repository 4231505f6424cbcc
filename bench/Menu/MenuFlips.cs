using Gravewatch.Engine;
using Gravewatch.Frontend;

namespace Gravewatch.Bench.Menu;

/// <summary>
/// The menu with its panels shown in turn, as a player clicking through it: each showing runs its slide or its
/// pop-up's growth, so the frame runner counts what the transitions allocate once they have all run.
/// </summary>
internal sealed class MenuFlips : Component
{
    // Modes, levels, the shop and main slide in; the leave question grows in; loading drops down.
    static readonly int[] Panels = [1, 2, 4, 0, 7, 0, 3];

    /// <summary>Frames each panel stays up: more than its transition takes.</summary>
    public int frames = 28;

    int _frame;
    int _next;

    protected override void Update()
    {
        if (++_frame < frames) return;
        _frame = 0;
        UIManager.instance?.EnablePanels(Panels[_next]);
        _next = (_next + 1) % Panels.Length;
    }
}
