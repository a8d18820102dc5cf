namespace KelPrisoner.Engine.Objects;

using System;
using System.Collections.Concurrent;
using System.Reflection;

/// <summary>Finds a component's method by name once per type (scheduled calls, animation events, messages).</summary>
internal static class MethodCache
{
    static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A parameterless method of that name.</summary>
    public static MethodInfo? FindParameterless(Type type, string name) =>
        Cache.GetOrAdd((type, name, 0), k => Lookup(k.Item1, k.Item2, 0));

    /// <summary>A method of that name taking no argument, or one argument when one is given.</summary>
    public static MethodInfo? Find(Type type, string name, object? argument)
    {
        if (argument != null)
        {
            MethodInfo? one = Cache.GetOrAdd((type, name, 1), k => Lookup(k.Item1, k.Item2, 1));
            if (one != null && ArgumentOf(one)!.IsInstanceOfType(argument)) return one;
        }
        return FindParameterless(type, name);
    }

    static readonly ConcurrentDictionary<MethodInfo, Type?> ArgumentTypes = new();

    // The type of a found method's one parameter, or null when it takes none: asked once a method, since the
    // reflection call makes a new array of parameters every time.
    static Type? ArgumentOf(MethodInfo m) =>
        ArgumentTypes.GetOrAdd(m, static x => x.GetParameters() is { Length: 1 } p ? p[0].ParameterType : null);

    /// <summary>Whether a method found here takes the one argument.</summary>
    public static bool TakesArgument(MethodInfo m) => ArgumentOf(m) != null;

    static MethodInfo? Lookup(Type type, string name, int parameters)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameters && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }
}
