/*
 * Turns a message name into reflected method calls on components. Send picks the objects for a
 * scope and passes each to Deliver, which looks up matching methods by component type, name and
 * argument type, then invokes them in turn. Find runs on a cache miss, and its result, even an
 * empty one, is kept in a static cache shared by all callers. An exception thrown inside a
 * receiver goes to the component's lifecycle report, and delivery carries on.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gravewatch.Engine.Messaging;

/// <summary>
/// Calls methods by name on every component of an object, its ancestors or its descendants. A receiver takes
/// no argument or one of the message's type; no receiver is fine. Look-ups are cached per type and name.
/// </summary>
internal static class Messenger
{
    readonly record struct Key(Type type, string name, Type? argType);

    sealed class Receiver(MethodInfo method, bool takesArg)
    {
        public readonly MethodInfo method = method;
        public readonly bool takesArg = takesArg;
    }

    static readonly ConcurrentDictionary<Key, Receiver[]> Cache = new();

    public static void Send(SceneObject target, string message, object? arg, bool hasArg, MessageScope scope)
    {
        // A null argument gives a null type, just as no argument does, so only parameterless
        // receivers match.
        var argType = hasArg ? arg?.GetType() : null;
        switch (scope)
        {
            case MessageScope.Self:
                Deliver(target, message, arg, argType);
                break;
            case MessageScope.Upwards:
                for (var t = target.transform; t != null; t = t.parent) Deliver(t.sceneObject, message, arg, argType);
                break;
            case MessageScope.Broadcast:
                Broadcast(target, message, arg, argType);
                break;
        }
    }

    static void Broadcast(SceneObject obj, string message, object? arg, Type? argType)
    {
        // An inactive object cuts off its whole subtree; Self and Upwards make no such check.
        if (!obj.activeInHierarchy) return;
        Deliver(obj, message, arg, argType);
        for (var i = 0; i < obj.transform.childCount; i++) Broadcast(obj.transform.GetChild(i).sceneObject, message, arg, argType);
    }

    static void Deliver(SceneObject obj, string message, object? arg, Type? argType)
    {
        if (obj.destroyed) return;
        for (var i = 0; i < obj.componentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.destroyed) continue;
            var receivers = Cache.GetOrAdd(new Key(c.GetType(), message, argType), Find);
            foreach (var r in receivers)
            {
                try { r.method.Invoke(c, r.takesArg ? [arg] : null); }
                catch (TargetInvocationException e) { c.runtime.Lifecycle.Report(c, message, e.InnerException ?? e); }
            }
        }
    }

    static Receiver[] Find(Key key)
    {
        var found = new List<Receiver>();
        foreach (var m in key.type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // Open generic methods can't be invoked without type arguments.
            if (m.Name != key.name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            // Every fitting overload is kept: a string argument calls M(), M(string) and M(object)
            // alike.
            if (ps.Length == 0) found.Add(new Receiver(m, false));
            else if (ps.Length == 1 && key.argType != null && ps[0].ParameterType.IsAssignableFrom(key.argType)) found.Add(new Receiver(m, true));
        }
        return found.ToArray();
    }
}
