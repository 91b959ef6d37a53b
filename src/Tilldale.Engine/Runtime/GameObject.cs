using Tilldale.Engine.UI;
namespace Tilldale.Engine.Runtime;

/// <summary>A node of the scene: a name, a tag, an active flag, a parent, children and components.</summary>
public sealed class GameObject
{
    public string name;
    public string tag = "";
    public GameObject? parent { get; private set; }
    public readonly List<GameObject> children = new();
    public readonly List<Component> components = new();
    public RectTransform? rectTransform { get; private set; }
    internal Scene? scene;
    public bool destroyed { get; internal set; }
    internal bool keepOnLoad;

    public bool activeSelf { get; private set; } = true;

    /// <summary>Active and every ancestor active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (!o.activeSelf) return false;
            return true;
        }
    }

    public bool isDestroyed => destroyed;

    /// <summary>Makes a new object; with a parent it becomes that parent's last child, else a root of the active scene.</summary>
    public GameObject(string name, GameObject? parent = null, bool ui = false)
    {
        this.name = name;
        if (ui) rectTransform = new RectTransform(this);
        if (parent != null) SetParent(parent);
        else SceneManager.AddRoot(this);
    }

    /// <summary>Gives the object a rectangle transform if it has none yet.</summary>
    public RectTransform EnsureRect() => rectTransform ??= new RectTransform(this);

    public void SetActive(bool value) => activeSelf = value;

    /// <summary>Attaches the object as the last child of a new parent (or makes it a scene root with null).</summary>
    public void SetParent(GameObject? newParent)
    {
        if (parent != null) parent.children.Remove(this);
        else scene?.roots.Remove(this);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            scene = newParent.scene;
        }
        else SceneManager.AddRoot(this);
        rectTransform?.MarkDirty();
    }

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : scene?.roots.IndexOf(this) ?? 0;

    /// <summary>Moves the object to the end of its parent's children, so it draws above its siblings.</summary>
    public void SetAsLastSibling()
    {
        var list = parent != null ? parent.children : scene?.roots;
        if (list == null) return;
        list.Remove(this);
        list.Add(this);
    }

    /// <summary>Adds a component; it starts before the next Update pass.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.gameObject = this;
        components.Add(component);
        FrameLoop.current?.NotifyComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>The first descendant (depth first) with the name, or null.</summary>
    public GameObject? FindChild(string childName, bool includeInactive = true)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!includeInactive && !c.activeSelf) continue;
            if (c.name == childName && !c.destroyed) return c;
            var deeper = c.FindChild(childName, includeInactive);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        SceneManager.QueueDestroy(obj);
    }

    /// <summary>Keeps the object (a scene root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.parent != null) root = root.parent;
        root.keepOnLoad = true;
    }

    /// <summary>Copies a template: builds a fresh subtree and attaches it as the last child of the parent.</summary>
    public static GameObject Instantiate(Template template, GameObject? parent)
    {
        var copy = template.Build(parent);
        FrameLoop.current?.StartPending();
        return copy;
    }

    public override string ToString() => name;
}
