/*
 * Copying runs in three passes inside one deferred block. CopyNode first builds the whole tree of
 * bare nodes and components, recording each template object and its copy in a map and each
 * component pair in a list. Copy then fills the new components' fields through CopyValue, which
 * looks references up in that map and adds each collection or data object it duplicates. Only then
 * are the components announced to Lifecycle, so no creation step sees a half-filled copy. The
 * field lists found by reflection are kept per type in static dictionaries.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Jigsaw.Platform;

/// <summary>
/// Deep copy of a template subtree. For each component the copied fields are the public ones
/// and the non-public ones marked <see cref="SerializeFieldAttribute"/>, minus readonly,
/// [NonSerialized], delegate and listener-list fields (the copy keeps what its constructor made:
/// a button's copy starts without listeners). Values: nodes and components of the template map to their
/// copies (others stay as they are); assets and strings are shared; arrays, lists and
/// dictionaries are new collections of copied values; [Serializable] classes are copied field by
/// field; any other object is shared.
/// </summary>
internal static class Instantiator
{
    static readonly Dictionary<Type, FieldInfo[]> componentFields = new();
    static readonly Dictionary<Type, FieldInfo[]> dataFields = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection; it copies a data object
    /// without running a constructor.
    /// </summary>
    static readonly MethodInfo memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static Node Copy(Node template, Node? parent) => Copy(template, parent, out _);

    /// <summary>
    /// The map is keyed by template object and also holds copied collections and data objects;
    /// Instantiate of a component looks up its counterpart there.
    /// </summary>
    public static Node Copy(Node template, Node? parent, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.isDestroyed)
        {
            throw new ArgumentException($"template '{template.name}' is destroyed", nameof(template));
        }

        // Keys compare by identity: two separate data objects that are equal by value must still
        // get separate copies.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        Node copy = null!;
        // While awakes are deferred, Lifecycle.Activate queues a component instead of running its
        // Awake.
        Engine.DeferAwake(() =>
        {
            copy = CopyNode(template, parent, copies, pairs);
            // Fields wait until the whole tree exists, because a root component may refer to a
            // grandchild that has no copy before then.
            foreach (var (from, to) in pairs)
            {
                foreach (var field in FieldsOf(from.GetType()))
                {
                    field.SetValue(to, CopyValue(field.GetValue(from), copies));
                }
            }

            foreach (var (_, to) in pairs)
            {
                Lifecycle.Added(to);
            }
        });
        map = copies;
        return copy;
    }

    static Node CopyNode(Node template, Node? parent, Dictionary<object, object> copies, List<(Component, Component)> pairs)
    {
        var node = new Node(template.name);
        node.SetActive(template.activeSelf);
        if (parent != null)
        {
            node.SetParent(parent, false);
        }

        // This follows SetParent so that the template's stored anchors, offsets and scale have the
        // last word.
        node.CopyLayoutFrom(template);
        node.clipChildren = template.clipChildren;
        copies[template] = node;
        foreach (var component in template.components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the old
            // reference.
            if (component.isDestroyed)
            {
                continue;
            }

            // The constructor supplies the values of fields that FieldsOf leaves out; a component
            // type needs a parameterless one, which may be private.
            var made = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            made.SetEnabledSilently(component.enabled);
            // Attach is used rather than AddComponent, which would call Lifecycle.Added before the
            // fields are set.
            node.Attach(made);
            copies[component] = made;
            pairs.Add((component, made));
        }

        foreach (var child in template.children)
        {
            CopyNode(child, node, copies, pairs);
        }

        return node;
    }

    static object? CopyValue(object? value, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case null:
                return null;
            case string or IAsset or Delegate or Type:
                return value;
            case Node or Component:
                // A reference out of the copied subtree has no entry and stays as it is.
                return copies.TryGetValue(value, out var mapped) ? mapped : value;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        // Two fields sharing one list share one copied list, and a cycle ends here, because each
        // copy is registered before its contents are filled.
        if (copies.TryGetValue(value, out var seen))
        {
            return seen;
        }

        switch (value)
        {
            case Array array:
            {
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                copies[value] = copy;
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), copies), i);
                }

                return copy;
            }

            // Only a type that is itself generic matches, such as List<int>; a plain class derived
            // from it goes on to the Serializable test.
            case IList list when type.IsGenericType && type.GetConstructor(Type.EmptyTypes) != null:
            {
                var copy = (IList)Activator.CreateInstance(type)!;
                copies[value] = copy;
                foreach (var item in list)
                {
                    copy.Add(CopyValue(item, copies));
                }

                return copy;
            }

            case IDictionary dictionary when type.IsGenericType && type.GetConstructor(Type.EmptyTypes) != null:
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                copies[value] = copy;
                foreach (DictionaryEntry entry in dictionary)
                {
                    // Keys are copied too, so a dictionary keyed by template nodes ends up keyed
                    // by their copies.
                    copy[CopyValue(entry.Key, copies)!] = CopyValue(entry.Value, copies);
                }

                return copy;
            }
        }

        // The attribute must be on the class itself; one on a base class does not count.
        if (!type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            return value;
        }

        // The clone already carries every field, so the loop replaces just the references
        // DataFieldsOf lists; a [NonSerialized] reference stays shared with the source.
        var data = memberwiseClone.Invoke(value, null)!;
        copies[value] = data;
        foreach (var field in DataFieldsOf(type))
        {
            field.SetValue(data, CopyValue(field.GetValue(value), copies));
        }

        return data;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        if (componentFields.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        // Each level is read separately because GetFields on a derived type omits private base
        // fields. Stopping at Component keeps its own state, such as the node and lifecycle flags,
        // out of the copy.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool copied = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
                // The compiler-generated test skips backing fields of auto-properties, even when
                // marked for serialization.
                if (copied && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)) && !KeepsOwnValue(f.FieldType)
                    && !f.IsDefined(typeof(CompilerGeneratedAttribute)))
                {
                    fields.Add(f);
                }
            }
        }

        var result = fields.ToArray();
        componentFields[type] = result;
        return result;
    }

    /// <summary>Delegates and listener lists belong to the instance that made them: a copy keeps its own.</summary>
    static bool KeepsOwnValue(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return true;
        }

        // Every ListenerList<T> is a distinct type, so base classes are compared by their open
        // generic definition. The field's declared type decides, not the value in it.
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ListenerList<>))
            {
                return true;
            }
        }

        return false;
    }

    static FieldInfo[] DataFieldsOf(Type type)
    {
        if (dataFields.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value-type fields are left out since the clone has them already; readonly
                // reference fields are included, unlike in FieldsOf.
                if (!f.FieldType.IsValueType && !f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    fields.Add(f);
                }
            }
        }

        var result = fields.ToArray();
        dataFields[type] = result;
        return result;
    }
}
