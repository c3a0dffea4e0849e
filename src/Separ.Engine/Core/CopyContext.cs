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

    private static readonly ConcurrentDictionary<Type, Func<object, object, CopyContext, bool>> Refillers = new();

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    // For a pooled copy: the lists, arrays and plain objects this copy made, the only ones it may refill (a field
    // may have been given one shared with others since).
    private readonly HashSet<object>? _made;
    // While a reused copy is made over: the plain objects already set again this time, so shared ones are set once.
    private HashSet<object>? _refilled;

    internal CopyContext(bool keepsWhatItMade = false)
    {
        if (keepsWhatItMade)
            _made = new HashSet<object>(ReferenceEqualityComparer.Instance);
    }

    internal void Map(object source, object copy) => _copies[source] = copy;

    internal T CopyOf<T>(T source) where T : class => (T)_copies[source];

    /// <summary>The value to store in a copy for a reference held by the source.</summary>
    internal object? CopyValue(object? value)
    {
        if (value is null)
            return null;
        var copy = Copiers.GetOrAdd(value.GetType(), BuildCopier)(value, this);
        if (_made is not null && !ReferenceEquals(copy, value) && copy is not EngineObject && copy is not Transform)
            _made.Add(copy);
        return copy;
    }

    /// <summary>Starts making a reused copy over: each plain object it holds is to be set again once.</summary>
    internal void BeginRefill() => (_refilled ??= new HashSet<object>(ReferenceEqualityComparer.Instance)).Clear();

    /// <summary>
    /// What <see cref="CopyValue"/> gives, but filled into what the reused copy holds (<paramref name="existing"/>)
    /// when that is a list, an array of the same length or a plain object of the same type, so nothing is allocated.
    /// </summary>
    internal object? RefillValue(object? value, object? existing)
    {
        if (value is null)
            return null;
        if (existing is not null && _made is not null && _made.Contains(existing) && existing.GetType() == value.GetType()
            && Refillers.GetOrAdd(value.GetType(), BuildRefiller)(value, existing, this))
            return existing;
        if (existing is not null)
            _made?.Remove(existing);
        return CopyValue(value);
    }

    private object Remap(object value) => _copies.TryGetValue(value, out var copy) ? copy : value;

    private object DeepCopy(object value, CopyPlan plan)
    {
        if (_copies.TryGetValue(value, out var existing))
        {
            if (_refilled is not null && _refilled.Add(existing))
                plan.RefillFields(value, existing, this);
            return existing;
        }
        var copy = plan.Create();
        _copies[value] = copy;
        _refilled?.Add(copy);
        plan.CopyFields(value, copy, this);
        return copy;
    }

    // Each refiller says whether it filled the existing value; when it cannot, a new copy is made.
    private static Func<object, object, CopyContext, bool> BuildRefiller(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            if (IsPlainValue(element))
                return static (value, existing, _) => FillPlainArray((Array)value, (Array)existing);
            return GenericRefiller(nameof(FillArray), element);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return GenericRefiller(nameof(FillList), type.GetGenericArguments()[0]);
        if (IsOwnSerializableClass(type))
        {
            // A plain object not yet mapped becomes the copy of its source, and the deep copy sets it again.
            return static (value, existing, context) =>
            {
                if (!context._copies.ContainsKey(value))
                    context._copies[value] = existing;
                return ReferenceEquals(context.CopyValue(value), existing);
            };
        }
        return static (_, _, _) => false;
    }

    private static Func<object, object, CopyContext, bool> GenericRefiller(string method, Type element) =>
        typeof(CopyContext).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(element)
            .CreateDelegate<Func<object, object, CopyContext, bool>>();

    private static bool FillPlainArray(Array value, Array existing)
    {
        if (value.Length != existing.Length)
            return false;
        Array.Copy(value, existing, value.Length);
        return true;
    }

    private static bool FillArray<T>(object value, object existing, CopyContext context) where T : class
    {
        var source = (T[])value;
        var target = (T[])existing;
        if (source.Length != target.Length)
            return false;
        for (int i = 0; i < source.Length; i++)
            target[i] = (T)context.CopyValue(source[i])!;
        return true;
    }

    private static bool FillList<T>(object value, object existing, CopyContext context)
    {
        var source = (List<T>)value;
        var target = (List<T>)existing;
        target.Clear();
        if (IsPlainValue(typeof(T)))
            target.AddRange(source);
        else
            foreach (var item in source)
                target.Add((T)context.CopyValue(item)!);
        return true;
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
