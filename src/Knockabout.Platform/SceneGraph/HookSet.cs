using System.Collections.Concurrent;
using System.Reflection;

namespace Knockabout.Platform;

/// <summary>The lifecycle hooks a component type overrides; the loop dispatches only those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Create = 1,
    Start = 2,
    Frame = 4,
    PhysicsStep = 8,
    Destroyed = 16,
    ContactBegin = 32,
    TriggerBegin = 64,
    ControllerContact = 128,
    EffectStopped = 256,
    RectSizeChanged = 512,
}

/// <summary>Which hooks a component type overrides, found once per type, and each hook's name for fault reports.</summary>
internal static class OverriddenHooks
{
    // Type metadata only: immutable per type, so sharing it between engines shares no game state.
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    private static readonly HookSet[] Hooks =
    [
        HookSet.Create, HookSet.Start, HookSet.Frame, HookSet.PhysicsStep, HookSet.Destroyed,
        HookSet.ContactBegin, HookSet.TriggerBegin, HookSet.ControllerContact, HookSet.EffectStopped, HookSet.RectSizeChanged,
    ];

    /// <summary>The hook method's name, e.g. "OnFrame", for fault reports.</summary>
    public static string NameOf(HookSet hook) => Component.HookName(hook);

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var set = HookSet.None;
        foreach (var hook in Hooks)
        {
            var name = Component.HookName(hook);
            for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
            {
                var declared = c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (Array.Exists(declared, m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component)))
                {
                    set |= hook;
                    break;
                }
            }
        }
        return set;
    });
}
