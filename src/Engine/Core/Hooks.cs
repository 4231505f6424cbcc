using System.Collections.Concurrent;
using System.Reflection;

namespace Gravewatch.Engine;

[Flags]
internal enum Hooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    FixedUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerStay = 1 << 8,
    OnTriggerExit = 1 << 9,
    OnTriggerEnter = 1 << 10,
}

/// <summary>Which hooks a component type overrides, found once per type so idle hooks cost nothing.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Scan);

    static Hooks Scan(Type type)
    {
        // Only true overrides of the base hooks count; a helper that merely shares a hook's name does not.
        var hooks = Hooks.None;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.DeclaringType == typeof(Component) || m.GetBaseDefinition().DeclaringType != typeof(Component)) continue;
            if (Enum.TryParse<Hooks>(m.Name, out var hook)) hooks |= hook;
        }
        return hooks;
    }
}
