using System.Runtime.CompilerServices;

namespace Ragfight.Engine.Core;

/// <summary>Which update phases a component type overrides, found once per type so empty phases cost nothing.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConditionalWeakTable<Type, ComponentTypeInfo> _cache = [];

    private ComponentTypeInfo(Type type)
    {
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        Type[] collision = [typeof(Physics.Collision)];
        Type[] collider = [typeof(Physics.Collider)];
        string[] names =
        [
            nameof(Component.OnCollisionEnter), nameof(Component.OnCollisionStay), nameof(Component.OnCollisionExit),
            nameof(Component.OnTriggerEnter), nameof(Component.OnTriggerStay), nameof(Component.OnTriggerExit),
        ];
        for (int i = 0; i < names.Length; i++)
        {
            if (Overrides(type, names[i], i < 3 ? collision : collider))
            {
                ContactCallbacks |= 1 << i;
            }
        }
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    /// <summary>
    /// One bit per overridden contact callback: collision enter, stay, exit (bits 0–2), then trigger enter, stay, exit
    /// (bits 3–5). Contacts skip the rest, which would only run the empty base.
    /// </summary>
    public int ContactCallbacks { get; }

    public static ComponentTypeInfo Of(Type type) => _cache.GetValue(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method) => Overrides(type, method, Type.EmptyTypes);

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var info = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, parameters);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
