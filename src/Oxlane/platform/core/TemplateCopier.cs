/*
 * Copies in passes that share one map from each source node or component to its copy. CopyTree
 * builds the nodes, clones the components and fills the map; RemapFields then redirects reference
 * fields through it, and RemapAfterClone lets each component handle what a plain field swap
 * misses. World.Instantiate holds awakes back until Copy returns, so no component wakes half
 * mapped.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Oxlane.Platform;

/// <summary>
/// Makes the copies of templates: the node tree first, then every component field by field, with
/// references into the copied subtree moved to the copies and event subscriptions dropped.
/// </summary>
internal static class TemplateCopier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    public static Node Copy(Node template, Node? parent, int childIndex)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, parent, childIndex, map);
        // This waits for the whole tree, since a field may point to a node or component copied
        // later than its owner.
        foreach (var clone in map.Values)
        {
            if (clone is Component component) RemapFields(component, map);
        }
        // Anything outside the copied subtree is not in the map and comes back unchanged, so such
        // references stay shared.
        object? Remap(object? value) => value != null && map.TryGetValue(value, out var mapped) ? mapped : value;
        foreach (var clone in map.Values)
        {
            if (clone is Component component) component.RemapAfterClone(Remap);
        }
        return copy;
    }

    static Node CopyTree(Node source, Node? parent, int childIndex, Dictionary<object, object> map)
    {
        var copy = new Node(source.Name, parent)
        {
            LocalPosition = source.LocalPosition,
            LocalScale = source.LocalScale,
            AnchorMin = source.AnchorMin,
            AnchorMax = source.AnchorMax,
            Pivot = source.Pivot,
            SizeDelta = source.SizeDelta,
        };
        // A negative index, as passed for children, leaves the node where its constructor put it.
        if (parent != null && childIndex >= 0) copy.SetSiblingIndex(childIndex);
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        foreach (var component in source.Components)
        {
            var clone = component.CloneShallow();
            map[component] = clone;
            copy.Attach(clone);
        }
        foreach (var child in source.Children) CopyTree(child, copy, -1, map);
        return copy;
    }

    static void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value == null) continue;
            // Delegate fields of every kind are cleared, not only events. A list is not itself a
            // key in the map, so its field is left alone even if its items were copied.
            if (value is Delegate) field.SetValue(component, null);
            else if (map.TryGetValue(value, out var mapped)) field.SetValue(component, mapped);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class between a component's type and Component is a component type too, whose fields the attribute on Component keeps.")]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        if (fieldsByType.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read by itself, stopping before Component.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType) list.Add(f);
            }
        }
        fields = list.ToArray();
        fieldsByType[type] = fields;
        return fields;
    }
}
