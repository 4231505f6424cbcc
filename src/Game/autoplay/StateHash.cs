using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Autoplay;

/// <summary>
/// A fingerprint of where a run ended, for replays: the kills, every stored key and value, and every zombie's
/// position and hit points. Two runs that read the same outside input end with the same value.
/// </summary>
public static class StateHash
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    public static ulong Of(Runtime runtime)
    {
        var hash = Offset;
        var settings = runtime.Settings.Snapshot();
        for (var i = 0; i < settings.Length; i++) hash = Mix(hash, settings[i]);
        var manager = Component.FindFirst<GameManager>();
        hash = Mix(hash, manager?.x ?? -1);
        var roster = Component.FindFirst<KitEnemyRoster>();
        if (roster == null) return hash;
        var npcs = roster.npcs;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (npc.destroyed) continue;
            var at = npc.transform.position;
            hash = Mix(hash, BitConverter.SingleToInt32Bits(at.X));
            hash = Mix(hash, BitConverter.SingleToInt32Bits(at.Y));
            hash = Mix(hash, BitConverter.SingleToInt32Bits(at.Z));
            hash = Mix(hash, BitConverter.SingleToInt32Bits(npc.CharacterDamageComponent?.hitPoints ?? -1f));
        }
        return hash;
    }

    static ulong Mix(ulong hash, byte b) => (hash ^ b) * Prime;

    static ulong Mix(ulong hash, int value)
    {
        for (var i = 0; i < 4; i++) hash = Mix(hash, (byte)(value >> (8 * i)));
        return hash;
    }
}
