using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// A scene object: a named place in the tree that carries components and a layout rectangle.
/// Scenes build trees of these; the renderer and the pointer routing only read them.
/// </summary>
public sealed class Node
{
    readonly List<Node> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;

    public Node(string name, Node? parent = null)
    {
        Name = name;
        Scene = parent?.Scene ?? World.SceneForNewNodes;
        if (parent != null)
        {
            Parent = parent;
            parent.children.Add(this);
        }
        else
        {
            Scene.Roots.Add(this);
        }
    }

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public ReadOnlyView<Node> Children => new(children);
    public ReadOnlyView<Component> Components => new(components);
    public Scene Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyRequested { get; private set; }

    /// <summary>Offset of the pivot from the anchor reference point, in parent layout units (y grows downwards); z is depth.</summary>
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Anchors as fractions of the parent rectangle; equal anchors pin a point, different ones stretch.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Size added to the anchored span; with pinned anchors it is the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle on the canvas after the last layout pass, scale included.</summary>
    public Rect WorldRect { get; internal set; }
    public Vector2 WorldScale { get; internal set; } = Vector2.One;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
            {
                if (!n.activeSelf || n.IsDestroyed) return false;
            }
            return true;
        }
    }

    public int SiblingIndex => Parent == null ? Scene.Roots.IndexOf(this) : Parent.children.IndexOf(this);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (!wasActive && isActive) World.OnSubtreeActivated(this);
    }

    /// <summary>Stretches the node over its whole parent.</summary>
    public Node Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        LocalPosition = Vector3.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Pins the node at a point of its parent (fractions) with a fixed size and an offset.</summary>
    public Node Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = size;
        LocalPosition = new Vector3(offset, 0);
        return this;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal ILayoutGroup? LayoutGroup { get; private set; }

    internal void Attach(Component component)
    {
        component.Node = this;
        component.Generation = World.Generation;
        if (component is ILayoutGroup group) LayoutGroup = group;
        components.Add(component);
        World.OnComponentAdded(component);
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        if (LayoutGroup == component) LayoutGroup = null;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>Depth-first, this node first; inactive nodes included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, this node first; inactive nodes included.</summary>
    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var results = new List<T>();
        CollectInChildren(results);
        return results;
    }

    void CollectInChildren<T>(List<T> results) where T : class
    {
        GetComponents(results);
        foreach (var child in children) child.CollectInChildren(results);
    }

    public Node? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
        }
        return null;
    }

    /// <summary>Depth-first search of the subtree, this node included.</summary>
    public Node? FindInSubtree(string name)
    {
        if (Name == name && !IsDestroyed) return this;
        foreach (var child in children)
        {
            var found = child.FindInSubtree(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Moves the node under a parent (null: a root of the parent's scene), at a child position (-1: last).</summary>
    public void SetParent(Node? parent, int index = -1)
    {
        var wasActive = ActiveInHierarchy;
        RemoveFromParent();
        if (parent != null)
        {
            Parent = parent;
            SetScene(parent.Scene);
            Insert(parent.children, index);
        }
        else
        {
            Parent = null;
            Insert(Scene.Roots, index);
        }
        var isActive = ActiveInHierarchy;
        if (!wasActive && isActive) World.OnSubtreeActivated(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children ?? Scene.Roots;
        list.Remove(this);
        Insert(list, index);
    }

    void Insert(List<Node> list, int index)
    {
        if (index < 0 || index > list.Count) list.Add(this);
        else list.Insert(index, this);
    }

    void RemoveFromParent()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene.Roots.Remove(this);
    }

    internal void SetScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in children) child.SetScene(scene);
    }

    /// <summary>Keeps this root node (and its subtree) alive when another scene is loaded.</summary>
    public void KeepOnSceneLoad()
    {
        var root = this;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == World.Persistent) return;
        root.Scene.Roots.Remove(root);
        root.SetScene(World.Persistent);
        World.Persistent.Roots.Add(root);
    }

    /// <summary>Destroys the node, its subtree and their components at the end of the frame.</summary>
    public void Destroy()
    {
        if (DestroyRequested || IsDestroyed) return;
        DestroyRequested = true;
        World.RequestDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        for (var i = components.Count - 1; i >= 0; i--) components[i].DestroyNow();
        RemoveFromParent();
        IsDestroyed = true;
    }

    public override string ToString() => Name;
}
