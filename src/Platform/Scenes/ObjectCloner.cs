/*
 * Copies a game object with its children and components in separate passes. CopyTree builds the
 * whole tree first, filling a map from each original object, transform and component to its copy,
 * and a list of component pairs. Redirect then uses the map to rewrite reference fields, and only
 * afterwards does OnCloned run. Parenting, pose and activation come last. The passes can't be
 * merged, because a field may point to a part of the tree that is copied later than the component
 * holding it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Platform.Scenes;

/// <summary>
/// Deep copies of objects. Component fields are copied as they are, except references to objects, transforms
/// and components inside the copied hierarchy (alone, or in arrays and lists), which are pointed at their copies,
/// so a copied car's scripts talk to the copied car. Components copy anything else they own in OnCloned.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
    {
        // Without a parent the copy goes to the manager's active scene, which may differ from the
        // original's scene.
        var scene = parent?.GameObject.Scene ?? original.Scene.Manager.ActiveScene;
        // Keys are compared by reference, so a component type that overrides Equals can't be
        // mistaken for another one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, scene, map, copies);

        for (var i = 0; i < copies.Count; i++)
            Redirect(copies[i].Copy, map);
        // A second loop, so that every OnCloned sees all components of the copy already
        // redirected, not just its own.
        for (var i = 0; i < copies.Count; i++)
            copies[i].Copy.OnCloned(copies[i].Original);

        if (parent != null)
        {
            if (worldPositionStays)
            {
                // Parenting keeps local values, so the original's world position and rotation are
                // set again afterwards; the scale is not compensated for the new parent.
                root.Transform.SetParent(parent, worldPositionStays: false);
                root.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            }
            else
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
        }

        // Explicit values are applied after parenting and therefore override whichever pose the
        // branch above left.
        if (position.HasValue)
            root.Transform.Position = position.Value;
        if (rotation.HasValue)
            root.Transform.Rotation = rotation.Value;

        // Wake the copy only now that it is complete.
        root.SetActive(original.ActiveSelf);
        return root;
    }

    static GameObject CopyTree(GameObject source, Scene scene, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = GameObject.CreateInactive(source.Name, scene);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        for (var i = 0; i < source.Components.Count; i++)
        {
            var component = source.Components[i];
            // A skipped component gets no map entry, so copied fields that refer to it keep
            // pointing to the original.
            if (component.IsDestroyed)
                continue;
            var cloned = component.CloneFor(copy);
            copy.AddClonedComponent(cloned);
            map[component] = cloned;
            copies.Add((component, cloned));
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i).GameObject;
            if (child.IsBeingDestroyed || child.IsDestroyed)
                continue;
            var childCopy = CopyTree(child, scene, map, copies);
            // The child already carries its original's local pose, which must survive being
            // attached to the copied parent.
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
            // Children take their own active flag here, whereas the root gets its flag at the end
            // of Clone.
            childCopy.SetActiveSelfSilently(child.ActiveSelf);
        }

        return copy;
    }

    /// <summary>
    /// Changes only references found in the map; one that leads outside the copied tree stays
    /// shared with the original. Arrays and lists are replaced even if no item is mapped, so that
    /// original and copy don't edit the same container.
    /// </summary>
    static void Redirect(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case GameObject or Transform or Component:
                    if (map.TryGetValue(value, out var mapped))
                        field.SetValue(copy, mapped);
                    break;
                case Array array when IsSceneType(array.GetType().GetElementType()!):
                    // This clone is shallow: it gives a new array with the same items, which the
                    // loop then swaps where a copy exists.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        var item = newArray.GetValue(i);
                        if (item != null && map.TryGetValue(item, out var mappedItem))
                            newArray.SetValue(mappedItem, i);
                    }

                    field.SetValue(copy, newArray);
                    break;
                case IList list when value.GetType().IsGenericType && IsSceneType(value.GetType().GetGenericArguments()[0]):
                    // Keeps the value's exact runtime type. A list of a child inside the tree, an
                    // outside object and null becomes the child's copy, the same outside object
                    // and null, in that order.
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    for (var i = 0; i < list.Count; i++)
                    {
                        var item = list[i];
                        newList.Add(item != null && map.TryGetValue(item, out var mappedItem) ? mappedItem : item);
                    }

                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    /// <summary>
    /// Walks up the base types one by one, because reflection on a derived type doesn't return
    /// private fields of its bases. The walk stops at Behaviour or Component, whose own fields are
    /// left out.
    /// </summary>
    static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields are skipped and keep what CloneFor gave them.
                if (!field.IsInitOnly && IsRedirectable(field.FieldType))
                    fields.Add(field);
            }
        }

        return [.. fields];
    });

    /// <summary>
    /// Judges the declared type only. A field declared as object may hold anything, so it is let
    /// through and Redirect decides by the value.
    /// </summary>
    static bool IsRedirectable(Type type) =>
        IsSceneType(type)
        || (type.IsArray && IsSceneType(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsSceneType(type.GetGenericArguments()[0]))
        || type == typeof(object);

    /// <summary>
    /// Interfaces count because a component may implement them; if the field holds something else,
    /// no case in Redirect matches and the value stays.
    /// </summary>
    static bool IsSceneType(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
        || (type.IsInterface && type != typeof(object));
}
