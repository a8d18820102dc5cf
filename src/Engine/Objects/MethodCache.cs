namespace KelPrisoner.Engine.Objects;

using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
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

    static readonly ConcurrentDictionary<MethodInfo, Action<Behaviour, object?>> Callers = new();


    /// <summary>
    /// A call of a method found here, made once per method: a reflection call makes garbage on every call (and
    /// builds code of its own on the second), where a delegate costs nothing once made. The argument is passed
    /// only to a method that takes one. A failure in the method comes out as it is, not wrapped.
    /// </summary>
    public static Action<Behaviour, object?> Caller(MethodInfo m) => Callers.GetOrAdd(m, static x => MakeCaller(x));

    static Action<Behaviour, object?> MakeCaller(MethodInfo m)
    {
        Type? argument = ArgumentOf(m);
        bool returns = m.ReturnType != typeof(void);
        string maker = (argument != null, returns) switch
        {
            (false, false) => nameof(Plain),
            (false, true) => nameof(PlainResult),
            (true, false) => nameof(With),
            (true, true) => nameof(WithResult),
        };
        var types = new List<Type> { m.DeclaringType! };
        if (argument != null) types.Add(argument);
        if (returns) types.Add(m.ReturnType);
        try
        {
            MethodInfo make = typeof(MethodCache).GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(types.ToArray());
            return (Action<Behaviour, object?>)make.Invoke(null, new object[] { m })!;
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException)
        {
            // A signature no delegate can stand for (a pointer, a by-ref result): the reflection call serves.
            return argument == null
                ? (b, _) => Unwrapped(m, b, null)
                : (b, a) => Unwrapped(m, b, new[] { a });
        }
    }

    static void Unwrapped(MethodInfo m, Behaviour b, object?[]? args)
    {
        try { m.Invoke(b, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    static Action<Behaviour, object?> Plain<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return (b, _) => call((T)(object)b);
    }

    static Action<Behaviour, object?> PlainResult<T, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TResult>>();
        return (b, _) => call((T)(object)b);
    }

    static Action<Behaviour, object?> With<T, TArgument>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, TArgument>>();
        return (b, a) => call((T)(object)b, (TArgument)a!);
    }

    static Action<Behaviour, object?> WithResult<T, TArgument, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TArgument, TResult>>();
        return (b, a) => call((T)(object)b, (TArgument)a!);
    }

    static MethodInfo? Lookup(Type type, string name, int parameters)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            // Asked by name: listing every method of a type makes the runtime describe them all (some
            // 170 KB for a fighter's first message), where the name asks for only the few that match.
            foreach (MemberInfo member in t.GetMember(name, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
                if (member is MethodInfo m && m.GetParameters().Length == parameters && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }
}
