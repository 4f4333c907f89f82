/*
 * Cloning has two stages. CloneDetached first builds the tree of new objects while filling a map
 * from originals to copies, and then copies component fields through that map. PlaceAndActivate
 * attaches the result to a parent or the active scene, sets its placement and lastly activates it,
 * so hooks see finished fields and a final position. How a field is copied is decided once per
 * component type by Classify and cached as a plan. Callers can pass their own map to look up the
 * copy of a particular component afterwards.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Gatefall.Engine;

/// <summary>
/// Deep copy of an object tree. Field values of components are copied one by one: references to objects,
/// transforms and components inside the copied tree are remapped to the copy; outside ones are kept.
/// Lists and arrays get fresh instances (a list with its original's capacity); delegates, events and other collections are not copied (the
/// copy keeps what its constructor made), because they hold the original's runtime state.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Chosen from the field's declared type and attributes. PerInstance and the elements of Array
    /// and List are decided further by the runtime value.
    /// </summary>
    private enum FieldKind { Plain, EngineRef, Array, List, PerInstance, Skip }

    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    private static readonly Dictionary<Type, FieldPlan[]> Plans = new();

    public static SceneObject CloneDetached(SceneObject original) =>
        CloneDetached(original, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));

    public static SceneObject CloneDetached(SceneObject original, Dictionary<EngineObject, EngineObject> map)
    {
        var pairs = new List<(Component Src, Component Dst)>();
        var root = CloneTree(original, null, map, pairs);
        // Runs after the whole tree exists: a component may refer to a sibling or child that is
        // cloned later than itself, and its map entry must be there by now.
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        return root;
    }

    private static SceneObject CloneTree(SceneObject src, SceneObject? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        // The copy stays a template until PlaceAndActivate calls MarkLive, which sets the flag for
        // the whole tree.
        var dst = new SceneObject(src.Name, asTemplate: true)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent is not null)
        {
            // The child list and the parent field are two halves of one link and are written
            // together, here and in PlaceAndActivate.
            parent.Transform.ChildList.Add(dst.Transform);
            SetParentRaw(dst.Transform, parent.Transform);
        }
        foreach (var c in src.ComponentList)
        {
            // Skipped components get no map entry, so a copied reference to one still points at
            // the destroyed original.
            if (c.IsDestroyed) continue;
            // Needs a parameterless constructor of any visibility. It also supplies the values of
            // fields that the plan skips.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Enabled is carried over by hand because field plans stop short of Component's own
            // fields.
            copy.SetEnabledRaw(c.Enabled);
            dst.AttachClonedComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.ChildList)
        {
            if (child.IsDestroyed) continue;
            CloneTree(child.SceneObject, dst, map, pairs);
        }
        return dst;
    }

    /// <summary>
    /// Found by name: renaming Transform's _parent field makes this null, and attaching a child
    /// would then throw.
    /// </summary>
    private static readonly FieldInfo ParentField =
        typeof(Transform).GetField("_parent", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void SetParentRaw(Transform child, Transform parent) => ParentField.SetValue(child, parent);

    /// <summary>Puts a detached copy into the world and runs its creation steps.</summary>
    public static void PlaceAndActivate(SceneObject copy, SceneObject original, Transform? parent, bool worldPositionStays,
        Vector3? position, Quaternion? rotation)
    {
        var rt = EngineRuntime.Current;
        // While a template is being built the copy becomes part of it: it may get a parent, but no
        // scene and no activation.
        bool asTemplate = rt.BuildingTemplate > 0;
        MarkLive(copy, !asTemplate);
        if (parent is not null && !parent.IsDestroyed)
        {
            if (worldPositionStays && !original.IsTemplate)
            {
                // Start from the original's world placement, then keep it while attaching.
                copy.Transform.LocalPosition = original.Transform.Position;
                copy.Transform.LocalRotation = original.Transform.Rotation;
                copy.Transform.LocalScale = original.Transform.LossyScale;
            }
            parent.ChildList.Add(copy.Transform);
            SetParentRaw(copy.Transform, parent);
            if (worldPositionStays && !original.IsTemplate)
            {
                var t = copy.Transform;
                // These local values still hold the original's world placement and are now
                // re-expressed relative to the parent. For rotations about one axis, a parent at
                // 90 degrees and an original at 120 give a local 30.
                var wp = t.LocalPosition; var wr = t.LocalRotation;
                t.LocalPosition = parent.InverseTransformPoint(wp);
                t.LocalRotation = Quaternion.Inverse(parent.Rotation) * wr;
            }
            if (!asTemplate) copy.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else if (!asTemplate)
        {
            // With no parent, or a destroyed one, a live copy becomes a root of the active scene.
            copy.SetSceneRecursive(rt.SceneManager.ActiveScene);
            rt.SceneManager.ActiveScene.AddRoot(copy);
        }
        // Applied after attaching, because these are world values and the parent affects how they
        // are stored.
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        if (asTemplate) return;
        // A copy that is inactive itself or sits under an inactive parent runs no hooks here.
        bool parentActive = parent is null || parent.SceneObject.ActiveInHierarchy;
        if (copy.ActiveSelf && parentActive) ActivateTree(copy);
    }

    private static void MarkLive(SceneObject so, bool live)
    {
        so.IsTemplate = !live;
        foreach (var child in so.Transform.ChildList) MarkLive(child.SceneObject, live);
    }

    private static void ActivateTree(SceneObject so)
    {
        // Equivalent to the object becoming active: parents' components first, then children.
        so.PropagateActive(true);
    }

    // ---- field copying ------------------------------------------------------------------------

    private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var plan in PlanFor(src.GetType()))
        {
            var f = plan.Field;
            switch (plan.Kind)
            {
                case FieldKind.Skip:
                    break;
                case FieldKind.Plain:
                    f.SetValue(dst, f.GetValue(src));
                    break;
                case FieldKind.EngineRef:
                    f.SetValue(dst, Remap(f.GetValue(src), map));
                    break;
                case FieldKind.PerInstance:
                    var v = f.GetValue(src);
                    // A null or a value without the interface is assigned as it is, so original
                    // and copy share it.
                    f.SetValue(dst, v is ICopiedPerInstance p ? p.CopyForInstance() : v);
                    break;
                case FieldKind.Array:
                    if (f.GetValue(src) is Array arr)
                    {
                        // Clone is shallow, so each element is then remapped: {A, B} with only A
                        // inside the tree becomes {copy of A, B}.
                        var copy = (Array)arr.Clone();
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(RemapElement(copy.GetValue(i), map), i);
                        f.SetValue(dst, copy);
                    }
                    else f.SetValue(dst, null);
                    break;
                case FieldKind.List:
                    if (f.GetValue(src) is IList list)
                    {
                        var copy = (IList)Activator.CreateInstance(list.GetType(), CapacityOf(list))!;
                        foreach (var item in list) copy.Add(RemapElement(item, map));
                        f.SetValue(dst, copy);
                    }
                    else f.SetValue(dst, null);
                    break;
            }
        }
    }

    /// <summary>
    /// IList has no Capacity, so it is read by reflection, with the property kept per concrete list
    /// type.
    /// </summary>
    private static readonly Dictionary<Type, PropertyInfo> CapacityProperties = new();

    // A copy keeps the room its template's list was given: a list sized up front (a bullet's victims)
    // is not grown at its first use, in the middle of a fight.
    private static int CapacityOf(IList list)
    {
        var type = list.GetType();
        if (!CapacityProperties.TryGetValue(type, out var capacity))
            CapacityProperties[type] = capacity = type.GetProperty(nameof(List<int>.Capacity))!;
        return (int)capacity.GetValue(list)!;
    }

    /// <summary>
    /// Null and references from outside the tree have no map entry and come back unchanged.
    /// </summary>
    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map) =>
        value is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : value;

    private static object? RemapElement(object? value, Dictionary<EngineObject, EngineObject> map) => value switch
    {
        EngineObject eo => map.TryGetValue(eo, out var mapped) ? mapped : eo,
        ICopiedPerInstance p => p.CopyForInstance(),
        _ => value,
    };

    private static FieldPlan[] PlanFor(Type type)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var plan)) return plan;
            var list = new List<FieldPlan>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                // Reflection on a derived type leaves out private fields of its bases, so each
                // level is asked for its own; DeclaredOnly prevents duplicates.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(new FieldPlan(f, Classify(f)));
            }
            plan = list.ToArray();
            Plans[type] = plan;
            return plan;
        }
    }

    private static FieldKind Classify(FieldInfo f)
    {
        // Covers readonly fields of class type. Strings, engine references, arrays and lists go on
        // to the tests below and are copied even when readonly.
        if (f.IsInitOnly && f.FieldType.IsClass && f.FieldType != typeof(string) && !typeof(EngineObject).IsAssignableFrom(f.FieldType))
        {
            // readonly collections and helpers belong to the instance that made them
            if (!f.FieldType.IsArray && !IsList(f.FieldType)) return FieldKind.Skip;
        }
        if (f.GetCustomAttribute<NotCopiedAttribute>() is not null) return FieldKind.Skip;
        var ft = f.FieldType;
        // Must come before the value type test, which would otherwise copy a handle struct as
        // Plain.
        if (ft.IsDefined(typeof(RuntimeHandleAttribute), inherit: false)) return FieldKind.Skip;
        if (typeof(Delegate).IsAssignableFrom(ft)) return FieldKind.Skip;
        if (typeof(EngineObject).IsAssignableFrom(ft)) return FieldKind.EngineRef;
        if (ft.IsArray) return FieldKind.Array;
        if (IsList(ft)) return FieldKind.List;
        if (typeof(ICopiedPerInstance).IsAssignableFrom(ft)) return FieldKind.PerInstance;
        // Must come before the IEnumerable test, since string implements it. Arrays and lists do
        // too and were settled above, so a Dictionary field ends up as Skip there while a List
        // field is copied.
        if (ft.IsValueType || ft == typeof(string)) return FieldKind.Plain;
        if (typeof(IEnumerable).IsAssignableFrom(ft) || typeof(IEnumerator).IsAssignableFrom(ft)) return FieldKind.Skip;
        if (ft.IsInterface || ft == typeof(object))
            return FieldKind.PerInstance; // decided by the runtime value: per-instance copies, else shared
        return FieldKind.Plain; // shared assets: meshes, materials, sprites, curves, definitions
    }

    /// <summary>
    /// Matches List&lt;T&gt; exactly. A field declared as a class derived from it fails here and is
    /// skipped as another collection, unless an earlier rule in Classify applies.
    /// </summary>
    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
