using System.Collections.Concurrent;
using System.Reflection;

namespace Separ.Engine;

/// <summary>
/// State of one template copy: which source object became which copy. Scene references found in the copied
/// tree are remapped through it; plain serialisable objects are deep-copied once each, so shared or cyclic
/// references keep their shape.
/// </summary>
internal sealed class CopyContext
{
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>> Copiers = new();

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    internal void Map(object source, object copy) => _copies[source] = copy;

    internal T CopyOf<T>(T source) where T : class => (T)_copies[source];

    /// <summary>The value to store in a copy for a reference held by the source.</summary>
    internal object? CopyValue(object? value) => value is null ? null : Copiers.GetOrAdd(value.GetType(), BuildCopier)(value, this);

    private object Remap(object value) => _copies.TryGetValue(value, out var copy) ? copy : value;

    private object DeepCopy(object value, CopyPlan plan)
    {
        if (_copies.TryGetValue(value, out var existing))
            return existing;
        var copy = plan.Create();
        _copies[value] = copy;
        plan.CopyFields(value, copy, this);
        return copy;
    }

    private static Func<object, CopyContext, object> BuildCopier(Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Transform))
            return static (value, context) => context.Remap(value);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (type.GetArrayRank() != 1 || IsPlainValue(element))
                return static (value, _) => ((Array)value).Clone();
            return Generic(nameof(CopyArray), element);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Generic(nameof(CopyList), type.GetGenericArguments()[0]);
        if (IsOwnSerializableClass(type))
        {
            var plan = CopyPlan.For(type);
            return (value, context) => context.DeepCopy(value, plan);
        }
        // Data assets, meshes, sounds and other shared objects are referenced, not copied.
        return static (value, _) => value;
    }

    private static bool IsPlainValue(Type type) => type.IsValueType || type == typeof(string);

    private static bool IsOwnSerializableClass(Type type) =>
        type.IsClass
        && !typeof(Delegate).IsAssignableFrom(type)
        && type.IsDefined(typeof(SerializableAttribute), false)
        && type.Assembly != typeof(object).Assembly
        && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    private static Func<object, CopyContext, object> Generic(string method, Type element) =>
        typeof(CopyContext).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(element)
            .CreateDelegate<Func<object, CopyContext, object>>();

    private static object CopyArray<T>(object value, CopyContext context) where T : class
    {
        var source = (T[])value;
        var copy = new T[source.Length];
        for (int i = 0; i < source.Length; i++)
            copy[i] = (T)context.CopyValue(source[i])!;
        return copy;
    }

    private static object CopyList<T>(object value, CopyContext context)
    {
        var source = (List<T>)value;
        if (IsPlainValue(typeof(T)))
            return new List<T>(source);
        var copy = new List<T>(source.Count);
        foreach (var item in source)
            copy.Add((T)context.CopyValue(item)!);
        return copy;
    }
}
