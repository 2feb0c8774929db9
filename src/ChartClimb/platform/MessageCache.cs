using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace ChartClimb.Platform;

/// <summary>
/// Resolves a message name to a compiled call once per component type, so a message costs a
/// dictionary look-up, not a reflection call.
/// </summary>
internal static class MessageCache
{
    // The start-up worker resolves messages while the frame thread may already send them.
    static readonly ConcurrentDictionary<(Type, string), Action<Component, object?>?> cache = new();

    public static void Invoke(Component target, string name, object? value) => Find(target.GetType(), name)?.Invoke(target, value);

    /// <summary>Resolves the message for the type now, so that its first sending does not (the resolution allocates kilobytes and compiles code). Safe on any thread.</summary>
    public static void Prepare(Type type, string name) => Find(type, name);

    static Action<Component, object?>? Find(Type type, string name)
    {
        var key = (type, name);
        if (!cache.TryGetValue(key, out var call)) cache[key] = call = Resolve(type, name);
        return call;
    }

    static Action<Component, object?>? Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? method = null;
        for (var t = type; t != null && method == null; t = t.BaseType)
            method = t.GetMethods(flags | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethod);
        if (method == null) return null;

        var target = Expression.Parameter(typeof(Component), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var self = Expression.Convert(target, type);
        var parameters = method.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(self, method)
            : Expression.Call(self, method, ConvertArgument(value, parameters[0].ParameterType));
        return Expression.Lambda<Action<Component, object?>>(call, target, value).Compile();
    }

    static Expression ConvertArgument(ParameterExpression value, Type to)
    {
        // A message sent without a value gives a value-type parameter its default.
        if (!to.IsValueType) return Expression.Convert(value, to);
        return Expression.Condition(Expression.Equal(value, Expression.Constant(null)),
            Expression.Default(to), Expression.Convert(value, to));
    }
}
