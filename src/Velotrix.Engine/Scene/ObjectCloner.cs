/*
 * Copies a game object with its children and components in stages that share one map from
 * originals to copies. CloneTree builds the objects and transforms, CollectComponents copies the
 * components, RemapFields redirects their references through the map, and then the copies are
 * attached to their new owners. Remapping has to wait until the map is complete, because a
 * component may refer to any other object in the tree. The root is placed in the scene and given
 * its active state last.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Velotrix.Engine;

/// <summary>Deep copy of an object tree; references to objects and components inside the tree are remapped to the copies.</summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results per component type, shared by all clone calls and accessed under its own
    /// lock. The stored arrays are handed out directly, so callers must not alter them.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot make two
        // originals share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.GameObject.Scene ?? SceneManager.ActiveScene ?? original.Scene;
        var root = CloneTree(original, scene, map, true);
        // Holds parents before children, and components in the order of their original owner,
        // which is the order they are attached in.
        var pending = new List<(GameObject Owner, Component Copy)>();
        CollectComponents(original, map, pending);
        // Every copy is remapped before the first is attached, so code that runs on attachment
        // finds references to the new tree.
        foreach (var (_, copy) in pending)
            RemapFields(copy, map);
        foreach (var (owner, copy) in pending)
            owner.AddComponent(copy);

        if (parent != null)
        {
            // With a parent and this flag set, the copy takes the original's world position and
            // rotation; its local scale is kept as it is. Without a parent the flag has no effect
            // and the copied local pose stands.
            if (worldPositionStays)
            {
                var worldPos = original.Transform.Position;
                var worldRot = original.Transform.Rotation;
                root.Transform.SetParent(parent, false);
                root.Transform.Position = worldPos;
                root.Transform.Rotation = worldRot;
            }
            else root.Transform.SetParent(parent, false);
        }
        // Explicit values come after parenting, so they override either pose chosen above.
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        // The root was created inactive; it takes the original's own state once everything is
        // attached and placed.
        root.SetActive(original.ActiveSelf);
        return root;
    }

    private static GameObject CloneTree(GameObject original, Scene scene, Dictionary<object, object> map, bool isRoot)
    {
        var copy = new GameObject(isRoot ? original.Name : original.Name, scene, isRoot ? false : original.ActiveSelf)
        {
            Layer = original.Layer,
            Tag = original.Tag,
        };
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        // CollectComponents skips transforms, so this entry is what redirects references to them.
        map[original.Transform] = copy.Transform;
        for (int i = 0; i < original.Transform.ChildCount; i++)
        {
            var childCopy = CloneTree(original.Transform.GetChild(i).GameObject, scene, map, false);
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void CollectComponents(GameObject original, Dictionary<object, object> map, List<(GameObject, Component)> pending)
    {
        var owner = (GameObject)map[original];
        foreach (var c in original.Components)
        {
            // A destroyed component gets no map entry, so a reference to it is left as it was.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = c.CloneFields();
            map[c] = copy;
            pending.Add((owner, copy));
        }
        for (int i = 0; i < original.Transform.ChildCount; i++)
            CollectComponents(original.Transform.GetChild(i).GameObject, map, pending);
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var mapped = Remap(value, field.FieldType, map);
            // Remap returns the same instance when nothing is to change, including the box of a
            // value type, so those fields are not written.
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object? Remap(object value, Type declared, Dictionary<object, object> map)
    {
        // References that lead outside the cloned tree have no map entry and stay shared with the
        // original.
        if (value is GameObject or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        // Structs are returned whole, without a look at the references inside them.
        if (value is string || value.GetType().IsValueType || value is Delegate) return value;
        if (value is Array array)
        {
            var elementType = array.GetType().GetElementType()!;
            // Arrays and lists are rebuilt even if no element changes, so the copy owns its
            // container. With A in the tree and X outside, [A, X, null] becomes [copy of A, X,
            // null]. Containers are not entered in the map, so two fields that share one list end
            // up with separate lists.
            var copy = Array.CreateInstance(elementType, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                var e = array.GetValue(i);
                copy.SetValue(e == null ? null : Remap(e, elementType, map), i);
            }
            return copy;
        }
        // Matches List<T> itself; dictionaries, sets and other classes fall through and remain
        // shared.
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = value.GetType().GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            foreach (var e in list)
                copy.Add(e == null ? null : Remap(e, elementType, map));
            return copy;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Walks up the base classes one level at a time, because GetFields on a derived type
            // does not return the private fields of its bases. Fields of Behaviour and Component
            // themselves are left out.
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                // Engine components keep live handles (physics bodies, widget state) that their own reset rebuilds.
                if (t.Assembly == typeof(Component).Assembly && t.GetCustomAttribute<EngineOwnedStateAttribute>() != null) continue;
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.GetCustomAttribute<NonClonedAttribute>() == null) list.Add(f);
            }
            cached = list.ToArray();
            fieldCache[type] = cached;
            return cached;
        }
    }
}

/// <summary>Marks an engine component class whose fields are not remapped by cloning (its reset builds fresh state).</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class EngineOwnedStateAttribute : Attribute { }

/// <summary>A field that a clone keeps as copied, without remapping or copying its list.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
