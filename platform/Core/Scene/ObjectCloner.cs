/*
 * Clones in passes: CopyTree builds the objects and blank components and records each source with
 * its copy in two maps, then CopyFields fills the components, sending values through Map to swap
 * references by those maps. The root is placed next, and activation comes last. Reflection results
 * are kept in two static caches, each guarded by its own lock, while the maps live for one Clone
 * call.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Platform.Scene;

/// <summary>
/// Deep-copies an object tree. Component fields are copied member by member; references to objects,
/// transforms and components inside the copied tree point at their copies, everything else (assets,
/// outside objects) is shared. Delegates are not copied. Hooks run only after the whole tree exists.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Holds the arrays that FieldsOf hands out without copying, so callers must not change them.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, bool> OwnedDataCache = new();

    public static SceneObject Clone(World world, SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool keepWorld)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var root = CopyTree(world, source, objects, components);

        // This waits for the whole tree, because a field may point at an object or component that
        // CopyTree reaches later.
        foreach (var (from, to) in components)
        {
            CopyFields(from, to, objects, components);
        }

        // Place the root before anything runs, so creation hooks see the final placement.
        if (parent is not null)
        {
            // keepWorld writes the source's world position and rotation back after parenting. An
            // explicit position skips this branch, so the source's world rotation is not written
            // either.
            if (keepWorld && position is null)
            {
                root.Transform.SetParentSilently(parent);
                root.Transform.Position = source.Transform.Position;
                root.Transform.Rotation = source.Transform.Rotation;
            }
            else
            {
                root.Transform.SetParentSilently(parent);
            }
        }

        if (position is not null)
        {
            root.Transform.Position = position.Value;
        }

        // Runs after the parenting step, so an explicit rotation wins over the one kept from the
        // source.
        if (rotation is not null)
        {
            root.Transform.Rotation = rotation.Value;
        }

        // A hook run any earlier could read fields that still hold their constructor values.
        world.RefreshActivation(root);
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.Name, world, building: true)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        // Recorded before the children are visited; Map later finds both the object and its
        // transform through this entry.
        objects[source] = copy;

        for (var i = 0; i < source.ComponentCount; i++)
        {
            var c = source.GetComponentAt(i);
            // Destroyed components and children get no copy and no map entry, so a reference to
            // one stays on the original.
            if (c.IsDestroyed)
            {
                continue;
            }

            // Runs the parameterless constructor, public or not, so a component type without one
            // makes the clone throw. Fields that FieldsOf leaves out keep what this constructor
            // gave them.
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // The owner is set by hand because FieldsOf stops below Component and would not copy
            // it.
            clone._owner = copy;
            copy.Components.Add(clone);
            components[c] = clone;
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i).SceneObject;
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(world, child, objects, components);
            copy.Transform.AttachClone(childCopy.Transform);
        }

        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        if (from is Behaviour fb && to is Behaviour tb)
        {
            // The switch lives in Behaviour, which the field walk leaves out. Going through the
            // property also tells the world when the value changes, here for a disabled source.
            tb.Enabled = fb.Enabled;
        }

        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, Map(field.GetValue(from), objects, components));
        }
    }

    /// <summary>
    /// Returns the value a copied field should hold, calling itself for elements and nested data.
    /// The order of cases matters: the scene types and collections are tested before the owned data
    /// check. Collection copies are not remembered, so two fields that share one list end up with a
    /// list each.
    /// </summary>
    private static object? Map(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return objects.TryGetValue(o, out var mapped) ? mapped : o;
            // Transforms are created with their object and are not entered in the component map by
            // CopyTree, so the lookup goes through the owner.
            case Transform t:
                return objects.TryGetValue(t.SceneObject, out var owner) ? owner.Transform : t;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            case Array array when !array.GetType().GetElementType()!.IsValueType && array.Rank == 1:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(Map(array.GetValue(i), objects, components), i);
                    }

                    return copy;
                }

            case Array valueArray:
                // A shallow copy is enough for plain values: a cloned particle burst gets its own
                // positions to move. Arrays of more than one dimension also come here, and
                // references in them stay shared.
                return valueArray.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    // The count is passed as capacity; the list starts empty and Add fills it in
                    // order.
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    for (var i = 0; i < list.Count; i++)
                    {
                        copy.Add(Map(list[i], objects, components));
                    }

                    return copy;
                }

            case IDictionary dictionary when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
                {
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry e in dictionary)
                    {
                        // Keys are carried over as they are; values alone are mapped.
                        copy[e.Key] = Map(e.Value, objects, components);
                    }

                    return copy;
                }

            // Plain data marked [Serializable] (a component's nested settings, as templates write them)
            // belongs to its component, so each copy gets its own; other objects stay shared.
            case not null when IsOwnedData(value.GetType()):
                {
                    var copy = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                    foreach (var field in DataFieldsOf(value.GetType()))
                    {
                        field.SetValue(copy, Map(field.GetValue(value), objects, components));
                    }

                    return copy;
                }

            default:
                // Strings, assets and structs end here. Setting the field copies a struct whole,
                // so references inside it are not remapped.
                return value;
        }
    }

    private static bool IsOwnedData(Type type)
    {
        lock (OwnedDataCache)
        {
            if (!OwnedDataCache.TryGetValue(type, out var owned))
            {
                // Library classes under System stay shared even when marked serializable. A class
                // without a parameterless constructor is shared too, since Map could not create
                // its copy.
                owned = type.IsClass && type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type)
                    && !(type.Namespace ?? string.Empty).StartsWith("System", StringComparison.Ordinal)
                    && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
                OwnedDataCache[type] = owned;
            }

            return owned;
        }
    }

    private static List<FieldInfo> DataFieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // Reflection on a derived type does not return the private fields of its bases, so
            // each level is asked for its own.
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            // Stopping at Behaviour and Component keeps lifecycle flags such as created and
            // started out of the copy, so the clone begins its own lifecycle. Backing fields of
            // auto-properties are included, which is how settings such as a colour carry over.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && f.FieldType.IsValueType is false && typeof(Delegate).IsAssignableFrom(f.FieldType))
                    {
                        continue;
                    }

                    // A copied delegate would still call its old target, often the source
                    // component. NonSerialized lets a component keep a field out of its clones.
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType) || f.IsDefined(typeof(NonSerializedAttribute)))
                    {
                        continue;
                    }

                    fields.Add(f);
                }
            }

            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
