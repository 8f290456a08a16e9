using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// An element of the scene: a place in the tree (parent, children in drawing order), an active
/// flag, a transform (local position, uniform scale) and a rectangle laid out against the
/// parent's rectangle by anchors and a pivot. Behaviour lives in the <see cref="Component"/>s.
/// A new node starts as a root of the current scene.
/// </summary>
public sealed partial class Node
{
    /// <summary>The node's name; <see cref="Find"/> looks children up by it.</summary>
    public string name;

    Node? parentNode;
    readonly List<Node> childList = new();
    internal readonly List<Component> components = new();
    bool active = true;
    internal bool activeInTree = true;
    internal bool destroyed;
    internal bool destroyPending;
    internal bool persistent;
    bool template;
    internal int tweenCount;
    bool clipsChildren;

    /// <summary>The draw-list rebuild that first shows the last change of this node itself, and of anything in its subtree.</summary>
    internal int changedIn;
    internal int subtreeChangedIn;

    // Cached per kind so the frame walks never search the component list.
    internal Graphic? graphic;
    internal CanvasGroup? canvasGroup;
    internal SoftMask? softMask;
    internal Canvas? canvas;

    /// <summary>Creates an active node as the last root of the current scene.</summary>
    public Node(string name = "Node")
    {
        this.name = name;
        Engine.roots.Add(this);
        Engine.MarkDirty(this);
        FrameComponents.Changed();
    }

    /// <summary>Creates a node and puts it under a parent (at the end of its children).</summary>
    public Node(string name, Node? parent)
        : this(name)
    {
        if (parent != null)
        {
            SetParent(parent, false);
        }
    }

    /// <summary>The parent, null for a root (and for a template root).</summary>
    public Node? parent => parentNode;

    /// <summary>Children in drawing order: a later child draws on top of an earlier one.</summary>
    public IReadOnlyList<Node> children => childList;

    /// <summary>Number of children.</summary>
    public int childCount => childList.Count;

    internal List<Node> childNodes => childList;

    /// <summary>The child at a sibling index.</summary>
    public Node GetChild(int index) => childList[index];

    /// <summary>True once the node is destroyed; a destroyed node is out of the tree for good.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>A node reads as false when it is missing or destroyed.</summary>
    public static implicit operator bool(Node? node) => node is { destroyed: false };

    /// <summary>The node's own active flag (its ancestors may still hide it).</summary>
    public bool activeSelf => active;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy => activeInTree;

    bool resting;

    /// <summary>When set, descendants are drawn and hit only inside this node's rectangle.</summary>
    public bool clipChildren
    {
        get => clipsChildren;
        set
        {
            clipsChildren = value;
            Engine.MarkDirty(this);
        }
    }

    /// <summary>
    /// Marks a layer that rests while things move above it (a board under a dragged piece): a
    /// host may keep everything drawn up to the end of this node's subtree as one picture and
    /// draw it again only when something in it changed. The draw list is the same either way.
    /// </summary>
    public bool restingLayer
    {
        get => resting;
        set
        {
            resting = value;
            Engine.MarkDirty(this);
        }
    }

    /// <summary>The topmost ancestor (the node itself when it is a root).</summary>
    public Node root
    {
        get
        {
            var n = this;
            while (n.parentNode != null)
            {
                n = n.parentNode;
            }

            return n;
        }
    }

    /// <summary>Shows or hides the node with its subtree; components get enable/disable steps.</summary>
    public void SetActive(bool value)
    {
        if (active == value || destroyed)
        {
            return;
        }

        active = value;
        Engine.MarkDirty(this);
        RefreshActive();
    }

    void RefreshActive()
    {
        bool now = active && (parentNode == null ? !template : parentNode.activeInTree);
        if (now == activeInTree)
        {
            return;
        }

        activeInTree = now;
        FrameComponents.Changed();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (now)
            {
                Lifecycle.Activate(c);
            }
            else
            {
                Lifecycle.Deactivate(c);
            }
        }

        for (int i = 0; i < childList.Count; i++)
        {
            childList[i].RefreshActive();
        }
    }

    /// <summary>
    /// Moves the node under another parent (null: back to the scene's roots), as its last child.
    /// With <paramref name="keepWorldPosition"/> the node keeps its world position and scale.
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorldPosition = true)
    {
        if (destroyed || newParent == parentNode)
        {
            return;
        }

        if (newParent != null && (newParent.destroyed || newParent.IsChildOf(this)))
        {
            throw new ArgumentException($"'{newParent.name}' cannot become the parent of '{name}'", nameof(newParent));
        }

        Vector3 worldPosition = default;
        float worldScale = 1f;
        if (keepWorldPosition)
        {
            GetWorld(out worldPosition, out worldScale);
        }

        if (parentNode != null)
        {
            Engine.MarkDirty(parentNode);
            parentNode.childList.Remove(this);
        }
        else if (!template)
        {
            Engine.roots.Remove(this);
        }

        template = false;
        parentNode = newParent;
        if (newParent != null)
        {
            newParent.childList.Add(this);
            persistent = false;
        }
        else
        {
            Engine.roots.Add(this);
        }

        if (keepWorldPosition)
        {
            float parentScale = newParent == null ? 1f : newParent.lossyScale;
            localScaleValue = parentScale == 0f ? localScaleValue : worldScale / parentScale;
            position = worldPosition;
        }

        Engine.MarkDirty(this);
        FrameComponents.Changed();
        RefreshActive();
    }

    /// <summary>
    /// Takes the node out of the scene and keeps it as a template: it is never updated, drawn,
    /// hit or destroyed by a scene load, its components get no steps, and copies made with
    /// <see cref="Instantiate(Node, Node?)"/> come out active when it is active itself.
    /// </summary>
    public void MakeTemplate()
    {
        if (template || destroyed)
        {
            return;
        }

        if (parentNode != null)
        {
            Engine.MarkDirty(parentNode);
            parentNode.childList.Remove(this);
            parentNode = null;
        }
        else
        {
            Engine.roots.Remove(this);
        }

        template = true;
        Engine.MarkDirty(this);
        FrameComponents.Changed();
        RefreshActive();
    }

    /// <summary>Makes an empty template node (see <see cref="MakeTemplate"/>).</summary>
    public static Node CreateTemplate(string name)
    {
        var node = new Node(name);
        node.MakeTemplate();
        return node;
    }

    /// <summary>True for a template root kept out of the scene.</summary>
    public bool isTemplate => template;

    /// <summary>True when this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (var n = this; n != null; n = n.parentNode)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The node's place among its siblings (or among the roots).</summary>
    public int GetSiblingIndex() => parentNode != null ? parentNode.childList.IndexOf(this) : Engine.roots.IndexOf(this);

    /// <summary>Moves the node to another place among its siblings (clamped to the range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (template || destroyed)
        {
            return;
        }

        var list = parentNode != null ? parentNode.childList : Engine.roots;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Engine.MarkDirty(this);
        FrameComponents.Changed();
    }

    /// <summary>Draws the node above all its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Draws the node below all its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The child with this name, or a descendant by a path of names joined with '/'; null when none.</summary>
    public Node? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var child in current.childList)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The names from the root down to this node, for log lines.</summary>
    public string path => parentNode == null ? name : parentNode.path + "/" + name;

    public override string ToString() => path;
}
