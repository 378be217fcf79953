using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Cutfall.Tests.Build;

/// <summary>
/// Which of an assembly's own types each of its types refers to: base types, interfaces, fields, signatures,
/// attributes, and the types and members named in method bodies. Nested and compiler-made types count as their
/// outermost declaring type, so a lambda's reference belongs to the type that wrote it.
/// </summary>
public static class TypeReferenceGraph
{
    /// <summary>One reference from a type to another type of the same assembly.</summary>
    public readonly record struct Edge(string From, string FromNamespace, string To, string ToNamespace);

    public static IReadOnlyList<Edge> Read(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var edges = new HashSet<Edge>();
        foreach (var type in module.GetTypes())
        {
            var from = Outermost(type);
            if (IsCompilerMade(from)) continue;
            void Add(TypeReference? referenced)
            {
                foreach (var own in OwnTypes(referenced, module))
                {
                    var to = Outermost(own);
                    if (!IsCompilerMade(to) && to.FullName != from.FullName) edges.Add(new Edge(from.FullName, from.Namespace, to.FullName, to.Namespace));
                }
            }

            Add(type.BaseType);
            foreach (var i in type.Interfaces) Add(i.InterfaceType);
            foreach (var a in type.CustomAttributes) Add(a.AttributeType);
            foreach (var f in type.Fields) Add(f.FieldType);
            foreach (var p in type.Properties) Add(p.PropertyType);
            foreach (var e in type.Events) Add(e.EventType);
            foreach (var m in type.Methods)
            {
                Add(m.ReturnType);
                foreach (var p in m.Parameters) Add(p.ParameterType);
                foreach (var a in m.CustomAttributes) Add(a.AttributeType);
                if (!m.HasBody) continue;
                foreach (var v in m.Body.Variables) Add(v.VariableType);
                foreach (var instruction in m.Body.Instructions)
                {
                    switch (instruction.Operand)
                    {
                        case TypeReference t: Add(t); break;
                        case MethodReference r:
                            Add(r.DeclaringType);
                            Add(r.ReturnType);
                            foreach (var p in r.Parameters) Add(p.ParameterType);
                            if (r is GenericInstanceMethod g) foreach (var arg in g.GenericArguments) Add(arg);
                            break;
                        case FieldReference r: Add(r.DeclaringType); Add(r.FieldType); break;
                    }
                }
            }
        }
        return [.. edges];
    }

    private static IEnumerable<TypeReference> OwnTypes(TypeReference? type, ModuleDefinition module)
    {
        switch (type)
        {
            case null or GenericParameter or FunctionPointerType: yield break;
            case GenericInstanceType g:
                foreach (var t in OwnTypes(g.ElementType, module)) yield return t;
                foreach (var arg in g.GenericArguments)
                    foreach (var t in OwnTypes(arg, module)) yield return t;
                yield break;
        }
        if (MadeOf(type) is { } element)
        {
            foreach (var t in OwnTypes(element, module)) yield return t;
            yield break;
        }
        if (type.Scope == module || type.Scope is ModuleDefinition m && m == module) yield return type;
    }

    /// <summary>The type an array, pointer, reference or modified type is made of; null for a type that is none of these.</summary>
    private static TypeReference? MadeOf(TypeReference type) => type switch
    {
        ArrayType a => a.ElementType,
        ByReferenceType r => r.ElementType,
        PointerType p => p.ElementType,
        PinnedType p => p.ElementType,
        RequiredModifierType m => m.ElementType,
        OptionalModifierType m => m.ElementType,
        SentinelType s => s.ElementType,
        _ => null,
    };

    /// <summary>The module type and the compiler's shared helpers (collection wrappers, data blocks), which belong to no namespace.</summary>
    private static bool IsCompilerMade(TypeReference type) => type.Namespace.Length == 0 && (type.Name.StartsWith('<') || type.Name == "<Module>");

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }
}
