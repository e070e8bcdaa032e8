using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvane.Engine;

/// <summary>
/// Turns a clip event's operation name into calls on a behaviour: a method of that name taking an int, an
/// enum over int, or nothing. The method is looked up once per type and name; each animator then makes its
/// delegates once, so a firing event is a plain delegate call.
/// </summary>
internal static class AnimationEventBinder
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Func<object, Action<int>>?> Makers = new();

    private static readonly MethodInfo EnumMakerMethod =
        typeof(AnimationEventBinder).GetMethod(nameof(EnumMaker), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The calls of the operation on every behaviour of the object that has it, in component order; none without one.</summary>
    public static Action<int>? Bind(GameObject owner, string operation)
    {
        Action<int>? calls = null;
        foreach (var component in owner.Components)
        {
            if (component is not Behaviour behaviour || component is Animator) continue;
            var maker = Makers.GetOrAdd((behaviour.GetType(), operation), static key => MakerFor(key.Item1, key.Item2));
            if (maker is not null) calls += maker(behaviour);
        }
        return calls;
    }

    private static Func<object, Action<int>>? MakerFor(Type type, string operation)
    {
        // The most derived declaration wins; among overloads, one that takes the argument is preferred.
        MethodInfo? withArgument = null, bare = null;
        for (var t = type; t is not null && withArgument is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != operation || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && TakesInt(ps[0].ParameterType)) { withArgument ??= m; }
                else if (ps.Length == 0) bare ??= m;
            }
        }
        if (withArgument is { } method)
        {
            var p = method.GetParameters()[0].ParameterType;
            if (p == typeof(int)) return target => method.CreateDelegate<Action<int>>(target);
            return EnumMakerMethod.MakeGenericMethod(p).CreateDelegate<Func<MethodInfo, Func<object, Action<int>>>>()(method);
        }
        if (bare is { } plain) return target => { var call = plain.CreateDelegate<Action>(target); return _ => call(); };
        return null;
    }

    private static bool TakesInt(Type type) => type == typeof(int) || (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int));

    private static Func<object, Action<int>> EnumMaker<TEnum>(MethodInfo method) where TEnum : struct, Enum =>
        target =>
        {
            var call = method.CreateDelegate<Action<TEnum>>(target);
            return argument => call(Unsafe.As<int, TEnum>(ref argument));
        };
}
