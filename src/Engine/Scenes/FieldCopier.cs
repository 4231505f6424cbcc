using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Gravewatch.Engine.Scenes;

/// <summary>
/// Copies a component's own fields (every field its types below <see cref="Component"/> declare, readonly ones
/// excepted) from one instance to another of the same type: compiled once per type, so a copy allocates nothing.
/// </summary>
internal static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, Action<Component, Component>> Copiers = new();
    static readonly Func<Type, Action<Component, Component>> MakeCopier = Make;

    /// <summary>The copier of a type, compiled on its first ask: ask when a copy is recorded, not when it is reused.</summary>
    public static Action<Component, Component> For(Type type) => Copiers.GetOrAdd(type, MakeCopier);

    static Action<Component, Component> Make(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(Own))
                if (!f.IsInitOnly) body.Add(Expression.Assign(Expression.Field(target, f), Expression.Field(source, f)));
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Component, Component>>(Expression.Block([source, target], body), from, to).Compile();
    }
}
