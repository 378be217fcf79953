using System.Reflection;

namespace Cutfall.Platform.Scenes;

/// <summary>Whether a component type overrides <c>OnUpdate</c>: looked up once per type, then read without a lock.</summary>
internal static class UpdateHook<T> where T : Component
{
    public static readonly bool Overridden =
        typeof(T).GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic) is { } method
        && method.DeclaringType != typeof(Component);
}
