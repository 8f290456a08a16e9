using System.Collections.Concurrent;
using System.Reflection;

namespace Jigsaw.Platform;

/// <summary>Finds, once per component type, whether it overrides <c>Update</c> or <c>LateUpdate</c>.</summary>
internal static class FrameStepsOf
{
    static readonly ConcurrentDictionary<Type, FrameSteps> known = new();

    public static FrameSteps For(Type type) => known.GetOrAdd(type, Find);

    static FrameSteps Find(Type type) =>
        (Overrides(type, "Update") ? FrameSteps.Update : FrameSteps.None)
        | (Overrides(type, "LateUpdate") ? FrameSteps.LateUpdate : FrameSteps.None);

    static bool Overrides(Type type, string step)
    {
        const BindingFlags OWN = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(step, OWN, Type.EmptyTypes);

            // A method of the same name that only hides the step (not an override) is never called by the engine.
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
