using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Cutfall.Platform.Scenes;

/// <summary>
/// Whether a component type overrides <c>OnUpdate</c>: looked up once per type, then read without a lock. The type's
/// non-public methods are kept through trimming for the look-up (callers that pass <typeparamref name="T"/> on say so too).
/// </summary>
internal static class UpdateHook<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] T> where T : Component
{
    public static readonly bool Overridden =
        typeof(T).GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic) is { } method
        && method.DeclaringType != typeof(Component);
}
