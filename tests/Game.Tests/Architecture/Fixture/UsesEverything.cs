/*
 * Gives the type-use reader a known target: UsesEverything touches each small type beside it by
 * one route only, so a missing name tells which route the reader overlooks. The reader's test
 * lists the expected names, so a use added here must be added there.
 */
namespace KelPrisoner.Game.Tests.Architecture.Fixture;

using System;
using System.Collections.Generic;

// Types the reader's test looks for: each is used by UsesEverything in one way only.
public class BaseClass;
public interface Interface;
public sealed class FieldType;
public sealed class ParameterType;
public static class StaticField { public static int Count; }
public sealed class GenericArgument;
public sealed class Typeof;
public sealed class CastTarget;
public sealed class InClosure;
[AttributeUsage(AttributeTargets.Class)] public sealed class Attribute : System.Attribute;

[Attribute]
public sealed class UsesEverything : BaseClass, Interface
{
    public FieldType? field;

    public static void Take(ParameterType parameter) => GC.KeepAlive(parameter);

    public static int Read() => StaticField.Count;

    public static object Make() => new List<GenericArgument>();

    public static Type Token() => typeof(Typeof);

    public static bool Test(object o) => o is CastTarget;

    /// <summary>
    /// InClosure appears only in the inner lambda's body, which the reader must credit to
    /// UsesEverything.
    /// </summary>
    public static Func<object> Later() => () => new InClosure();
}
