using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Knockabout.Platform;

/// <summary>
/// Finds a component type's entry point for a clip event once and keeps a compiled call for it, so an event
/// costs a lookup and a delegate call, not reflection.
/// </summary>
internal static class EntryPoints
{
    // Type metadata only: the same for every engine, so sharing it shares no game state.
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), Action<Component, object?>?> Cache = new();

    public static Action<Component, object?>? Find(Type type, string name, Type? argument) =>
        Cache.GetOrAdd((type, name, argument), static key => Compile(key.Type, key.Name, key.Argument));

    private static Action<Component, object?>? Compile(Type type, string name, Type? argument)
    {
        var method = Choose(type, name, argument);
        if (method is null)
        {
            return null;
        }
        var component = Expression.Parameter(typeof(Component), "component");
        var value = Expression.Parameter(typeof(object), "argument");
        var target = Expression.Convert(component, type);
        var parameters = method.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Convert(value, argument!, parameters[0].ParameterType));
        return Expression.Lambda<Action<Component, object?>>(call, component, value).Compile();
    }

    private static MethodInfo? Choose(Type type, string name, Type? argument)
    {
        MethodInfo? widened = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition)
            {
                continue;
            }
            var p = m.GetParameters();
            if (argument is null ? p.Length == 0 : p.Length == 1 && p[0].ParameterType == argument)
            {
                return m;
            }
            // An int argument may feed a float parameter.
            if (argument == typeof(int) && p.Length == 1 && p[0].ParameterType == typeof(float))
            {
                widened = m;
            }
        }
        return widened;
    }

    private static UnaryExpression Convert(Expression value, Type given, Type wanted)
    {
        var unboxed = Expression.Convert(value, given);
        return given == wanted ? unboxed : Expression.Convert(unboxed, wanted);
    }
}
