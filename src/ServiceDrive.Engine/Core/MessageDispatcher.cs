/*
 * Delivers a message by reflection: Send walks the target's components and invokes the named
 * method on each active, enabled behaviour that has one. Lookup resolves the method once per type
 * and name, and the cache keeps misses too.
 */
using System.Reflection;

namespace ServiceDrive.Engine;

/// <summary>Calls a method by name on every behaviour of an object (how damage reaches its handler).</summary>
internal static class MessageDispatcher
{
    private static readonly SharedCache<(Type Type, string Name), MethodInfo?> Cache = new();

    public static void Send(SceneObject target, string methodName, object? argument)
    {
        var components = target.Components;
        // Indexing rereads Count, so a handler may add components mid-loop, where foreach would
        // throw.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var method = Lookup(b.GetType(), methodName);
            if (method is null) continue;
            var parameters = method.GetParameters();
            try
            {
                method.Invoke(b, parameters.Length == 0 ? null : new[] { Convert(argument, parameters[0].ParameterType) });
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reporting the handler's own exception here lets the remaining behaviours still
                // get the message.
                target.Runtime.ReportHookFailure(b, methodName, e.InnerException);
            }
            target.Runtime.FlushIfPending();
        }
    }

    private static object? Convert(object? value, Type type)
    {
        if (value is null || type.IsInstanceOfType(value)) return value;
        // An int 5 sent to a float parameter arrives as 5f.
        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static MethodInfo? Lookup(Type type, string name) => Cache.Get((type, name), static key =>
    {
        // Walking up from the derived type finds private base methods, which reflection on the
        // derived type omits, and lets the most derived match win.
        for (var t = key.Type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Name && m.GetParameters().Length <= 1) return m;
            }
        }
        return null;
    });
}
