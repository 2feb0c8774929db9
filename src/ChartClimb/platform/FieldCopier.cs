using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace ChartClimb.Platform;

/// <summary>
/// Copies every field a component type declares below <see cref="Component"/> from one instance to
/// another, through a method compiled once per type, so that a copy neither boxes nor reflects.
/// </summary>
internal static class FieldCopier
{
    // The start-up worker prepares copiers while the frame thread may already copy.
    static readonly ConcurrentDictionary<Type, Action<Component, Component>> copiers = new();

    public static void Copy(Component from, Component to)
    {
        var type = from.GetType();
        if (!copiers.TryGetValue(type, out var copy)) copiers[type] = copy = Compile(type);
        copy(from, to);
    }

    /// <summary>
    /// Makes the type's copier and runs it once between two blank instances, so that the runtime compiles it on
    /// the calling thread (it compiles at the first call): a run's first build ahead compiled one per type on the frame.
    /// </summary>
    public static void Prepare(Type type) =>
        copiers.GetOrAdd(type, Compile)((Component)RuntimeHelpers.GetUninitializedObject(type), (Component)RuntimeHelpers.GetUninitializedObject(type));

    /// <summary>The list and array fields of a type, whose contents a copy of the reference does not restore.</summary>
    public static void CollectionFields(Type type, List<FieldInfo> results)
    {
        foreach (var f in Fields(type))
            if (f.FieldType.IsArray || typeof(System.Collections.IList).IsAssignableFrom(f.FieldType)) results.Add(f);
    }

    static IEnumerable<FieldInfo> Fields(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(flags))
                if (!f.IsDefined(typeof(KeepOnReuseAttribute), false)) yield return f;
    }

    static Action<Component, Component> Compile(Type type)
    {
        var method = new DynamicMethod("copy_" + type.Name, null, [typeof(Component), typeof(Component)],
            typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in Fields(type))
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component>>();
    }
}
