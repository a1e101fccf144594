/*
 * Clones in passes over one map from each original to its copy: first objects and tree shape, then
 * placement, then components, then their references, and last registration and activation. The
 * order matters because a field can be re-pointed only once whatever it names inside the hierarchy
 * is in the map. Components start as shallow copies, so until the reference pass their lists and
 * arrays are still those of the original. Reflection results are cached per type for all threads,
 * while the working sets belong to one thread.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Freightline.Engine.Core;

/// <summary>
/// Copies an object hierarchy with every component's current field values. References that point
/// inside the copied hierarchy are re-pointed at the copies; references outside are kept; lists and
/// arrays become new ones.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RemapFields = new();
    private static readonly ConcurrentDictionary<Type, ListKind> ListKinds = new();

    /// <summary>
    /// Remap is false for elements such as floats, where Copy alone finishes the job and no element
    /// is visited.
    /// </summary>
    private sealed record ListKind(Type Element, bool Remap, Func<IList, IList> Copy);

    /// <summary>
    /// The working sets of one clone, kept between clones so that the track's steady stream of copies
    /// does not build a dictionary and two lists each time. A clone can start another (a copy that
    /// clones in its wake step), so each clone rents its own set.
    /// </summary>
    private sealed class Scratch
    {
        /// <summary>
        /// Compares by identity, so two components that call themselves equal still get a copy
        /// each.
        /// </summary>
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<SceneObject> Sources = new();
        public readonly List<Component> Copies = new();

        public void Clear()
        {
            Map.Clear();
            Sources.Clear();
            Copies.Clear();
        }
    }

    /// <summary>
    /// Has no initializer because that would run on one thread only; Clone creates the stack on
    /// each thread's first use.
    /// </summary>
    [ThreadStatic] private static Stack<Scratch>? _spare;

    public static SceneObject Clone(Scene scene, SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"cannot clone destroyed object '{original.Name}'");
        var spare = _spare ??= new Stack<Scratch>();
        var scratch = spare.Count > 0 ? spare.Pop() : new Scratch();
        try
        {
            return Clone(scene, original, parent, pose, scratch);
        }
        finally
        {
            // Runs even when the clone throws, and before the set goes back: the next renter must
            // find it empty, and a spare set must not keep scene objects alive.
            scratch.Clear();
            spare.Push(scratch);
        }
    }

    private static SceneObject Clone(Scene scene, SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, Scratch scratch)
    {
        var map = scratch.Map;
        var sources = scratch.Sources;
        original.CollectHierarchy(sources);

        // Copy objects and the tree shape first, so that every reference can be re-pointed.
        foreach (var src in sources)
        {
            var copy = SceneObject.CreateIn(scene, src.Name);
            copy.ReserveForCopyOf(src);
            copy.Tag = src.Tag;
            copy.Layer = src.Layer;
            if (!src.ActiveSelf) copy.SetActiveSilently(false);
            copy.Transform.CopyLocalFrom(src.Transform);
            map[src] = copy;
            map[src.Transform] = copy.Transform;
            scene.RegisterClonedObject(copy);
        }
        foreach (var src in sources)
        {
            // The original's own parent lies outside the map, so the root is placed separately
            // below.
            if (src == original) continue;
            var copy = (SceneObject)map[src];
            copy.Transform.AttachSilently((Transform)map[src.Transform.Parent!]);
        }

        var root = (SceneObject)map[original];
        if (parent is not null)
        {
            // Under a parent the copy keeps the original's local placement.
            root.Transform.AttachSilently(parent);
        }
        else
        {
            root.Transform.Position = original.Transform.Position;
            root.Transform.Rotation = original.Transform.Rotation;
            // Without a parent, local scale is world scale: an original scaled 0.5 under a parent
            // scaled 2 gives a root scaled 1.
            root.Transform.LocalScale = original.Transform.WorldScale;
        }
        // Comes after the attachment so that the pose is a world pose even under a parent; the
        // scale stays as set above.
        if (pose is { } p)
        {
            root.Transform.Position = p.Position;
            root.Transform.Rotation = p.Rotation;
        }

        var copies = scratch.Copies;
        foreach (var src in sources)
        {
            var target = (SceneObject)map[src];
            var components = src.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // A component skipped here gets no map entry, so copied references to it keep
                // pointing at the original.
                if (c.IsDestroyed || c.DestroyRequested) continue;
                var copy = c.ShallowCopy();
                // The shallow copy carries the original's owner and life-cycle state; left alone,
                // a copy of a started behaviour would count as started already. The enabled switch
                // is kept.
                copy.Object = null!;
                copy.IsDestroyed = false;
                copy.DestroyRequested = false;
                copy.Woken = false;
                copy.Started = false;
                copy.WasActiveAndEnabled = false;
                map[c] = copy;
                target.AttachClonedComponent(copy);
                copies.Add(copy);
            }
        }

        // Needs every copy in the map, as a component may refer to one copied after it. The reset
        // follows the remapping, so a list it empties is the copy's new one and not the
        // original's.
        foreach (var copy in copies)
        {
            Remap(copy, map);
            copy.ResetAfterClone();
        }

        foreach (var copy in copies) scene.RegisterClonedComponent(copy);
        scene.ActivateNew(copies);
        return root;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsToRemap(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            f.SetValue(copy, MapValue(value, f.FieldType, map));
        }
    }

    /// <summary>
    /// Returns what the copy should hold: the mapped partner, a new array or list, or the value
    /// itself when it is neither mapped nor a collection.
    /// </summary>
    private static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is SceneObject or Transform or Component)
            return map.TryGetValue(value, out var mapped) ? mapped : value;

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            var et = array.GetType().GetElementType()!;
            // Array.Clone copies only the references, so elements that can name scene parts are
            // mapped one by one.
            if (IsReferenceKind(et) || et == typeof(object))
                for (int i = 0; i < copy.Length; i++)
                {
                    var v = copy.GetValue(i);
                    if (v is not null) copy.SetValue(MapValue(v, et, map), i);
                }
            return copy;
        }

        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var kind = KindOf(value.GetType());
            var copy = kind.Copy(list);
            if (kind.Remap)
                for (int i = 0; i < copy.Count; i++)
                    if (copy[i] is { } v) copy[i] = MapValue(v, kind.Element, map);
            return copy;
        }
        return value;
    }

    // A typed copy, made without boxing each element or looking types up by reflection per list.
    private static ListKind KindOf(Type listType) => ListKinds.GetOrAdd(listType, static t =>
    {
        var et = t.GetGenericArguments()[0];
        // Finds CopyList by name among private static methods; changing its visibility would make
        // this lookup return null.
        var copy = typeof(Cloner).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(et).CreateDelegate<Func<IList, IList>>();
        return new ListKind(et, IsReferenceKind(et) || et == typeof(object), copy);
    });

    private static List<T> CopyList<T>(IList source) => new((List<T>)source);

    private static bool IsReferenceKind(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FieldsToRemap(Type type) => RemapFields.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        // Climbs class by class because reflection on a derived type does not return its bases'
        // private fields. It stops before Component, whose own state Clone sets directly.
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly list still counts, or original and copy would share it; a readonly
                // field declared as object is passed over.
                if (f.IsInitOnly && !IsCollection(f.FieldType) && !IsReferenceKind(f.FieldType)) continue;
                // Such a field keeps the shallow copy's value, the same reference the original
                // holds, unless ResetAfterClone changes it.
                if (f.GetCustomAttribute<NotClonedAttribute>() is not null) continue;
                var ft = f.FieldType;
                // Other field types, a Dictionary for instance, stay shared with the original in
                // the same way.
                if (IsReferenceKind(ft) || IsCollection(ft) || ft == typeof(object)) result.Add(f);
            }
        }
        return result.ToArray();
    });

    private static bool IsCollection(Type t) =>
        t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
