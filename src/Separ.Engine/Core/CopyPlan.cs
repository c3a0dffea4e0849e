using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Separ.Engine;

/// <summary>
/// How to copy one type: a compiled constructor and a compiled field-by-field copy. Built once per type with
/// reflection; every later copy runs the compiled delegates only.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly MethodInfo CopyValueMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyValue), BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo RefillValueMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.RefillValue), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private CopyPlan(Func<object> create, Action<object, object, CopyContext> copyFields, Action<object, object, CopyContext> refillFields)
    {
        Create = create;
        CopyFields = copyFields;
        RefillFields = refillFields;
    }

    /// <summary>Makes a fresh instance (the parameterless constructor, or an uninitialised object without one).</summary>
    internal Func<object> Create { get; }

    /// <summary>Copies the selected fields from a source to a target of the same type.</summary>
    internal Action<object, object, CopyContext> CopyFields { get; }

    /// <summary>
    /// Sets the same fields again on a target made earlier by <see cref="CopyFields"/>, reusing the lists, arrays and
    /// plain objects it already holds where their type and length allow (a reused copy made over as a fresh one).
    /// </summary>
    internal Action<object, object, CopyContext> RefillFields { get; }

    /// <summary>The plan of a component type (fields declared below <see cref="Component"/>) or of a plain class.</summary>
    internal static CopyPlan For(Type type) => Plans.GetOrAdd(type, Build);

    private static CopyPlan Build(Type type)
    {
        var stop = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        var fields = SelectFields(type, stop);
        return new CopyPlan(BuildCreate(type), BuildCopyFields(type, fields, refill: false), BuildCopyFields(type, fields, refill: true));
    }

    /// <summary>
    /// Public fields, non-public fields marked <see cref="CopiedAttribute"/> and the backing fields of auto-properties
    /// with a public getter and setter; never read-only fields, delegates or anything marked <see cref="NotCopiedAttribute"/>.
    /// </summary>
    private static List<FieldInfo> SelectFields(Type type, Type stop)
    {
        var selected = new List<FieldInfo>();
        for (var current = type; current is not null && current != stop; current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || typeof(Delegate).IsAssignableFrom(field.FieldType) || field.IsDefined(typeof(NotCopiedAttribute)))
                    continue;
                if (field.IsPublic || field.IsDefined(typeof(CopiedAttribute)) || IsPublicAutoProperty(current, field))
                    selected.Add(field);
            }
        }
        return selected;
    }

    private static bool IsPublicAutoProperty(Type declaring, FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal))
            return false;
        var name = field.Name[1..^suffix.Length];
        var property = declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property is not null
            && property.GetMethod?.IsPublic == true
            && property.SetMethod?.IsPublic == true
            && !property.IsDefined(typeof(NotCopiedAttribute));
    }

    private static Func<object> BuildCreate(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
            return () => RuntimeHelpers.GetUninitializedObject(type);
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
    }

    private static Action<object, object, CopyContext> BuildCopyFields(Type type, List<FieldInfo> fields, bool refill)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in fields)
        {
            Expression value = Expression.Field(typedSource, field);
            // Values and strings are copied as they are; every other reference goes through the context.
            if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
            {
                var call = refill
                    ? Expression.Call(context, RefillValueMethod, value, Expression.Field(typedTarget, field))
                    : Expression.Call(context, CopyValueMethod, value);
                value = Expression.Convert(call, field.FieldType);
            }
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }
        body.Add(Expression.Empty());
        var block = Expression.Block(new[] { typedSource, typedTarget }, body);
        return Expression.Lambda<Action<object, object, CopyContext>>(block, source, target, context).Compile();
    }
}
