using System.Reflection;

namespace ChartClimb.Core;

/// <summary>
/// Uses once, on the start-up worker, each collection over a value type that the game's fields hold. Such a
/// collection's code is compiled for that value type alone, at its first call: left to play, the first run
/// compiled a few of them on the frame thread (the event ranges, the composite colliders' boxes, the guided
/// run's texts; 5 to 6 ms in one frame). Only the calls that play makes are used; the rest compile when met.
/// </summary>
public static class CollectionWarmUp
{
    const BindingFlags declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
                                  | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly MethodInfo useList = Method(nameof(UseList)), useStack = Method(nameof(UseStack)),
        useQueue = Method(nameof(UseQueue)), useSet = Method(nameof(UseSet)), useDictionary = Method(nameof(UseDictionary));

    static MethodInfo Method(string name) => typeof(CollectionWarmUp).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Uses the collections that type's own fields are declared as.</summary>
    public static void UseFieldsOf(Type type)
    {
        foreach (var field in type.GetFields(declared))
        {
            var use = UseFor(field.FieldType);
            if (use == null) continue;
            use.MakeGenericMethod(field.FieldType.GetGenericArguments()).Invoke(null, null);
        }
    }

    static MethodInfo? UseFor(Type t)
    {
        if (!t.IsConstructedGenericType || t.ContainsGenericParameters || !t.GetGenericArguments().Any(a => a.IsValueType))
            return null;
        var open = t.GetGenericTypeDefinition();
        if (open == typeof(List<>)) return useList;
        if (open == typeof(Stack<>)) return useStack;
        if (open == typeof(Queue<>)) return useQueue;
        if (open == typeof(HashSet<>)) return HasKey(t.GetGenericArguments()[0]) ? useSet : null;
        if (open == typeof(Dictionary<,>)) return HasKey(t.GetGenericArguments()[0]) ? useDictionary : null;
        return null;
    }

    /// <summary>Keys this class can make: a value type's default, or an empty string.</summary>
    static bool HasKey(Type key) => key.IsValueType || key == typeof(string);

    static T Key<T>() => typeof(T) == typeof(string) ? (T)(object)"" : default!;

    // Past a first room of one, so that the growing paths are compiled too (a dictionary's by asking for room).
    const int grow = 5;

    static void UseList<T>()
    {
        var list = new List<T>(1);
        for (int i = 0; i < grow; i++) list.Add(default!);
        list.Insert(0, default!);
        list.RemoveAt(0);
        _ = list.Count;
        list.Clear();
        list.Capacity = grow * 2;
    }

    static void UseStack<T>()
    {
        var stack = new Stack<T>(1);
        for (int i = 0; i < grow; i++) stack.Push(default!);
        _ = stack.Peek();
        _ = stack.Pop();
        _ = stack.TryPop(out _);
        stack.Clear();
    }

    static void UseQueue<T>()
    {
        var queue = new Queue<T>(1);
        for (int i = 0; i < grow; i++) queue.Enqueue(default!);
        _ = queue.Dequeue();
        _ = queue.TryDequeue(out _);
        queue.Clear();
    }

    static void UseSet<T>()
    {
        var set = new HashSet<T>();
        _ = set.Add(Key<T>());
        _ = set.Contains(Key<T>());
        _ = set.Remove(Key<T>());
        set.Clear();
    }

    static void UseDictionary<TKey, TValue>() where TKey : notnull
    {
        var d = new Dictionary<TKey, TValue>(1);
        d[Key<TKey>()] = default!;
        _ = d.TryGetValue(Key<TKey>(), out _);
        _ = d.ContainsKey(Key<TKey>());
        _ = d.TryAdd(Key<TKey>(), default!);
        _ = d.Remove(Key<TKey>());
        d.EnsureCapacity(grow * 4);
        d.Clear();
    }
}
