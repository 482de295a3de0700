using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ClosedHouse.Platform;

/// <summary>
/// Full copy of a template tree: every object and component is copied, and references that point
/// inside the template are redirected to their copies. References outside stay shared.
/// Action lists (tap and click bindings) are copied too: a binding to a method of a component of
/// the template calls that method on the copy's component; any other callback stays shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, null, map);
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name);
        if (parent != null) dst.Transform.SetParent(parent, keepWorld: false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            var cc = c.ShallowCopy();
            cc.SceneObject = null!;
            dst.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.SceneObject, dst.Transform, map);
        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.ComponentClass()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            if (map.TryGetValue(value, out var mapped)) { f.SetValue(c, mapped); continue; }
            if (value is ActionList actions) { f.SetValue(c, actions.CopyRedirected(map)); continue; }
            if (value is Array arr && IsSceneRefType(arr.GetType().GetElementType()!))
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                }
                f.SetValue(c, copy);
            }
            else if (value is IList && value.GetType().IsGenericType && IsSceneRefType(value.GetType().GetGenericArguments()[0]))
            {
                // A list of an unknown type cannot be made anew without runtime code; arrays can.
                throw new NotSupportedException($"{c.GetType().Name}.{f.Name} is a list of scene references; a template's component keeps them in an array so that its copy can point at its own objects");
            }
        }
    }

    private static bool IsSceneRefType(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    // Every class from a component's own up to Component derives from Component, whose annotation
    // keeps the fields of each of them; the walk up the chain is what the analysis cannot follow.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base class below Component is itself a component class, annotated through Component.")]
    private static FieldInfo[] Fields([DynamicallyAccessedMembers(Component.ComponentMembers)] Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
