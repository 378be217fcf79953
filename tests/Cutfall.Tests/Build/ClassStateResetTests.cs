using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Cutfall.Hosting;

namespace Cutfall.Tests.Build;

/// <summary>
/// Every mutable class-level field of the game goes back to its first value when the game is built again, so that
/// no run leaks into the next: each is changed by reflection (a field set to another value, a collection given an
/// element), the reset runs, and each must hold what it held after the first reset. Caches marked
/// <see cref="ProcessWideAttribute"/> live for the process on purpose.
/// </summary>
public class ClassStateResetTests
{
    [Fact]
    public void Reset_ReturnsEveryMutableStaticOfTheGameToItsFirstValue()
    {
        ClassState.Reset();
        var fields = MutableStatics(typeof(ClassState).Assembly).ToList();
        Assert.NotEmpty(fields);
        var first = fields.ToDictionary(f => f, f => Snapshot(f.GetValue(null)));

        var changed = fields.Where(Change).ToList();
        ClassState.Reset();

        var leaks = changed.Where(f => !Same(first[f], Snapshot(f.GetValue(null)))).Select(Name).ToList();
        Assert.True(changed.Count >= fields.Count / 2, $"only {changed.Count} of {fields.Count} statics could be changed");
        Assert.True(leaks.Count == 0, "not reset: " + string.Join(", ", leaks));
    }

    [Fact]
    public void Change_PlantedUnresetStatic_IsSeenAsChanged()
    {
        var field = typeof(Planted).GetField(nameof(Planted.count))!;
        var before = Snapshot(field.GetValue(null));

        Assert.True(Change(field));
        Assert.False(Same(before, Snapshot(field.GetValue(null))));
        Assert.Contains(field, MutableStatics(typeof(Planted).Assembly));
    }

    /// <summary>A static of this test assembly that nothing resets, to prove the check sees one.</summary>
    private static class Planted
    {
        public static int count = 1;
    }

    /// <summary>Static fields that can change: not const, and either assignable or holding a mutable collection; generic types closed as the assembly uses them.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (var type in ClosedTypes(assembly))
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (field.IsLiteral || field.IsDefined(typeof(ProcessWideAttribute))) continue;
            if (field.IsInitOnly && !IsMutableCollection(field.FieldType)) continue;
            if (field.IsInitOnly && field.GetValue(null) is not { } value) continue;
            if (field.IsInitOnly && !IsMutableCollection(field.GetValue(null)!.GetType())) continue;
            yield return field;
        }
    }

    private static IEnumerable<Type> ClosedTypes(Assembly assembly)
    {
        var types = assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition).ToList();
        var closed = types.SelectMany(t => Bases(t)).Where(b => b.IsConstructedGenericType && b.Assembly == assembly);
        return types.Concat(closed).Distinct();
    }

    private static IEnumerable<Type> Bases(Type type)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType) yield return b;
    }

    private static bool IsMutableCollection(Type type) =>
        typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type) || CollectionAdd(type) is not null;

    private static MethodInfo? CollectionAdd(Type type) =>
        type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)) is { } collection
            ? collection.GetMethod("Add") : null;

    /// <summary>Gives the field another value, or its collection one more element; false when neither can be done.</summary>
    private static bool Change(FieldInfo field)
    {
        object? value = field.GetValue(null);
        if (value is not null && !field.FieldType.IsValueType && value is not string && IsMutableCollection(value.GetType()))
            return Grow(value);
        if (field.IsInitOnly) return false;
        object? other = Other(field.FieldType, value);
        if (other is null && value is null) return false;
        field.SetValue(null, other);
        return true;
    }

    private static bool Grow(object collection)
    {
        var type = collection.GetType();
        try
        {
            switch (collection)
            {
                case IList list when !list.IsReadOnly && !list.IsFixedSize:
                    list.Add(Element(type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object)));
                    return true;
                case IDictionary map when !map.IsReadOnly:
                    var args = type.GetGenericArguments();
                    map.Add(Key(args[0]), Element(args[1]));
                    return true;
            }
            if (CollectionAdd(type) is { } add)
            {
                add.Invoke(collection, [Key(add.GetParameters()[0].ParameterType)]);
                return true;
            }
        }
        catch (Exception ex) when (ex is ArgumentException or TargetInvocationException or NotSupportedException or MissingMethodException)
        {
        }
        return false;
    }

    private static object? Element(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static object Key(Type type) => type == typeof(string) ? "planted" : type.IsValueType
        ? Other(type, Activator.CreateInstance(type))!
        : RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>A value of <paramref name="type"/> unlike <paramref name="value"/>.</summary>
    private static object? Other(Type type, object? value)
    {
        if (type == typeof(bool)) return !(bool)value!;
        if (type == typeof(int)) return (int)value! + 7;
        if (type == typeof(long)) return (long)value! + 7;
        if (type == typeof(float)) return (float)value! + 7.5f;
        if (type == typeof(double)) return (double)value! + 7.5;
        if (type == typeof(string)) return (string?)value + "-planted";
        if (type.IsEnum) return Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(value));
        if (Nullable.GetUnderlyingType(type) is { } inner) return value is null ? Other(inner, Activator.CreateInstance(inner)) : null;
        if (type.IsValueType) return null;
        if (value is not null) return null;
        if (typeof(Delegate).IsAssignableFrom(type)) return Noop(type);
        return type.IsAbstract || type.IsInterface ? null : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static Delegate Noop(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    /// <summary>What a field holds, as compared: a collection by its elements, anything else by itself.</summary>
    private static object? Snapshot(object? value) => value is IEnumerable items and not string ? items.Cast<object?>().ToList() : value;

    private static bool Same(object? a, object? b) => a is List<object?> x && b is List<object?> y ? x.SequenceEqual(y) : Equals(a, b);

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";
}
