namespace Jigsaw.Platform;

/// <summary>Components, destruction and copying of nodes.</summary>
public sealed partial class Node
{
    /// <summary>
    /// Adds a component. On an active node its creation step (Awake) and enable step run at once,
    /// unless the node is being built inside <see cref="Engine.DeferAwake"/> or a scene factory.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before its creation step.</summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        Lifecycle.Added(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"'{name}' is destroyed");
        }

        component.node = this;
        components.Add(component);
        FrameComponents.Changed();
        switch (component)
        {
            case Graphic g when graphic == null:
                graphic = g;
                break;
            case CanvasGroup cg when canvasGroup == null:
                canvasGroup = cg;
                break;
            case SoftMask sm when softMask == null:
                softMask = sm;
                break;
            case Canvas cv when canvas == null:
                canvas = cv;
                break;
        }

        Engine.MarkDirty(this);
    }

    /// <summary>The first component of type T on this node, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this node, appended to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first T on this node or below it, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInTree)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in childList)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on this node and below it, depth first, appended to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInTree)
        {
            return;
        }

        GetComponents(into);
        foreach (var child in childList)
        {
            child.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>The first T on this node or one of its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n != null; n = n.parentNode)
        {
            var found = n.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Destroys the node and its subtree at the end of the current frame (after the after-update
    /// steps, before drawing), so code running in this frame still sees it. Outside a frame the
    /// node goes at the end of the next frame; use <see cref="DestroyImmediate"/> to remove it now.
    /// </summary>
    public void Destroy()
    {
        if (destroyed || destroyPending)
        {
            return;
        }

        destroyPending = true;
        Engine.pendingDestroy.Add(this);
    }

    /// <summary>Destroys the node and its subtree now: disable steps, then destroy steps, then out of the tree.</summary>
    public void DestroyImmediate()
    {
        if (destroyed)
        {
            return;
        }

        if (activeInTree)
        {
            DisableTree();
        }

        DestroyTree();
        if (parentNode != null)
        {
            Engine.MarkDirty(parentNode);
            parentNode.childList.Remove(this);
            parentNode = null;
        }
        else if (!template)
        {
            Engine.roots.Remove(this);
        }

        Engine.MarkDirty(this);
        FrameComponents.Changed();
    }

    void DisableTree()
    {
        activeInTree = false;
        FrameComponents.Changed();
        foreach (var c in components)
        {
            Lifecycle.Deactivate(c);
        }

        for (int i = 0; i < childList.Count; i++)
        {
            if (childList[i].activeInTree)
            {
                childList[i].DisableTree();
            }
        }
    }

    void DestroyTree()
    {
        destroyed = true;
        for (int i = 0; i < components.Count; i++)
        {
            Lifecycle.Destroyed(components[i]);
        }

        for (int i = 0; i < childList.Count; i++)
        {
            childList[i].DestroyTree();
        }
    }

    /// <summary>
    /// Copies a template: its subtree with every component and their field values. References
    /// inside the copied subtree are remapped to the copies; the copy's creation steps run after
    /// all values are in place. The copy goes under <paramref name="parent"/> (null: a scene root)
    /// at the template's local position and scale.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null) => Instantiator.Copy(template, parent);

    /// <summary>Copies the template node that carries <paramref name="component"/> and returns the copy's counterpart.</summary>
    public static T Instantiate<T>(T component, Node? parent = null)
        where T : Component
    {
        Instantiator.Copy(component.node, parent, out var map);
        return (T)map[component];
    }

    /// <summary>Keeps the node's root alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(Node node) => node.root.persistent = true;

    /// <summary>True when the node's root survives scene loads.</summary>
    public bool isPersistent => root.persistent;
}
