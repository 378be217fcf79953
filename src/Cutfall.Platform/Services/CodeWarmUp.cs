using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Cutfall.Platform.Physics;

namespace Cutfall.Platform.Services;

/// <summary>
/// Compiles methods before their first call, so that the frame that first calls them does not pay for it. Nothing
/// runs: a method is only compiled, so no object, setting or static field changes. Does nothing where code is
/// compiled ahead of time. Safe to call from any thread.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>The members <see cref="Prepare"/> reads; a trimmed build keeps them.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.PublicConstructors
        | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
                                          | BindingFlags.Public | BindingFlags.NonPublic;

    private const BindingFlags Nested = BindingFlags.Public | BindingFlags.NonPublic;

    private static int _compiled;
    private static int _skipped;

    /// <summary>Methods compiled so far in this process.</summary>
    public static int Compiled => Volatile.Read(ref _compiled);

    /// <summary>Methods the runtime would not compile before their first call (some compiler-made ones).</summary>
    public static int Skipped => Volatile.Read(ref _skipped);

    /// <summary>
    /// Compiles the methods and constructors <paramref name="type"/> declares and those of its nested types (state
    /// machines and closures included), leaving out generic ones.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification =
        "Only what survived trimming is compiled: a nested type or method trimmed away is never called either.")]
    public static void Prepare([DynamicallyAccessedMembers(Members)] Type type)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        PrepareDeclared(type);
        foreach (var nested in type.GetNestedTypes(Nested)) PrepareNested(nested);
    }

    /// <summary>The engine's own code that first runs when bodies start to touch, rest and part in play.</summary>
    public static void PrepareEngine()
    {
        Prepare(typeof(PhysicsWorld));
        Prepare(typeof(PhysicsBody));
        Prepare(typeof(Rigidbody));
        Prepare(typeof(Collider));
        Prepare(typeof(ShapeTag));
        Prepare(typeof(TaggedSphereShape));
        Prepare(typeof(PrismSurface));
        Prepare(typeof(SeamFilter));
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "See Prepare.")]
    private static void PrepareNested(Type type)
    {
        PrepareDeclared(type);
        foreach (var nested in type.GetNestedTypes(Nested)) PrepareNested(nested);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "See Prepare.")]
    private static void PrepareDeclared(Type type)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(Declared)) PrepareOne(method);
        foreach (var constructor in type.GetConstructors(Declared)) PrepareOne(constructor);
    }

    private static void PrepareOne(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref _compiled);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or ArgumentException or TypeLoadException or BadImageFormatException)
        {
            Interlocked.Increment(ref _skipped);
        }
    }
}
