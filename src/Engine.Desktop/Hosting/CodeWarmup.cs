
namespace KelPrisoner.Engine.Desktop.Hosting;

using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;

/// <summary>
/// Compiles the game's code on a background thread while the splash and the menu show, so building the
/// first level and playing its first frame do not wait for the compiler method by method. Only compiles:
/// it runs no game code and keeps nothing.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The given assemblies and, after them, the ones they use, directly or not, that ship with the game
    /// (named like <paramref name="prefixes"/>), each once.
    /// </summary>
    public static List<Assembly> WithReferences(IReadOnlyList<Assembly> roots, params string[] prefixes)
    {
        var all = new List<Assembly>(roots);
        for (int i = 0; i < all.Count; i++)
            foreach (AssemblyName name in all[i].GetReferencedAssemblies())
            {
                if (name.Name == null || Array.FindIndex(prefixes, p => name.Name.StartsWith(p, StringComparison.Ordinal)) < 0) continue;
                if (all.Exists(a => a.GetName().Name == name.Name)) continue;
                try { all.Add(Assembly.Load(name)); }
                catch (Exception e) when (e is System.IO.IOException or BadImageFormatException) { }
            }
        return all;
    }

    /// <summary>Starts compiling every method of <paramref name="assemblies"/>, in order, at low priority; returns the thread.</summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies)
    {
        // Only compiles, so nothing the game does can be seen half-made by it.
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method it can; returns how many it compiled.</summary>
    public static int Compile(IReadOnlyList<Assembly> assemblies)
    {
        int compiled = 0;
        foreach (Assembly assembly in assemblies)
            foreach (Type type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (MethodBase m in type.GetMethods(Everything)) compiled += Prepare(m);
                foreach (MethodBase m in type.GetConstructors(Everything)) compiled += Prepare(m);
            }
        return compiled;
    }

    static int Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters) return 0;
        if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or NotSupportedException or InvalidOperationException)
        {
            return 0;
        }
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e)
        {
            var loaded = new List<Type>();
            foreach (Type? t in e.Types) if (t != null) loaded.Add(t);
            return loaded.ToArray();
        }
    }
}
