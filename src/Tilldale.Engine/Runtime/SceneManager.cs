using Tilldale.Engine.Storage;

namespace Tilldale.Engine.Runtime;

/// <summary>Loads scenes by name (replacing the current one at the end of the frame) and finds their objects.</summary>
public static class SceneManager
{
    private sealed class State
    {
        public readonly Dictionary<string, Action> builders = new();
        public readonly List<GameObject> destroyQueue = new();
        public readonly List<Component> componentDestroyQueue = new();
        public readonly Scene survivors = new("DontDestroyOnLoad");
        public string? pendingLoad;
        public Scene activeScene = new("");
    }

    private static readonly PerContext<State> state = new();

    private static Dictionary<string, Action> builders => state.Value.builders;
    private static List<GameObject> destroyQueue => state.Value.destroyQueue;
    private static List<Component> componentDestroyQueue => state.Value.componentDestroyQueue;
    private static Scene survivors => state.Value.survivors;
    private static ref string? pendingLoad => ref state.Value.pendingLoad;

    public static Scene activeScene
    {
        get => state.Value.activeScene;
        private set => state.Value.activeScene = value;
    }
    public static string ActiveSceneName => activeScene.name;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public static void Register(string sceneName, Action build) => builders[sceneName] = build;

    /// <summary>Asks for a scene load; it happens at the end of the current frame.</summary>
    public static void LoadScene(string sceneName)
    {
        if (!builders.ContainsKey(sceneName)) throw new ArgumentException($"No scene named {sceneName}");
        pendingLoad = sceneName;
    }

    public static bool HasScene(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>The registered scene of that name in any letter case (as typed on a command line), or the name as given.</summary>
    public static string Named(string sceneName) =>
        builders.Keys.FirstOrDefault(k => k.Equals(sceneName, StringComparison.OrdinalIgnoreCase)) ?? sceneName;

    /// <summary>Every root to walk each frame: the survivors first, then the active scene's.</summary>
    public static void CollectRoots(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(survivors.roots);
        into.AddRange(activeScene.roots);
    }

    /// <summary>The first object with the name, searched depth first through every loaded root; null when none.</summary>
    public static GameObject? Find(string objectName)
    {
        foreach (var list in new[] { activeScene.roots, survivors.roots })
            foreach (var r in list)
            {
                if (r.destroyed) continue;
                if (r.name == objectName) return r;
                var c = r.FindChild(objectName);
                if (c != null) return c;
            }
        return null;
    }

    /// <summary>The first active object that carries the tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var all = FindObjectsWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    public static List<GameObject> FindObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        void Walk(GameObject o)
        {
            if (o.destroyed || !o.activeSelf) return;
            if (o.tag == tag) found.Add(o);
            foreach (var c in o.children) Walk(c);
        }
        foreach (var r in activeScene.roots) Walk(r);
        foreach (var r in survivors.roots) Walk(r);
        return found;
    }

    internal static void AddRoot(GameObject o)
    {
        o.scene = activeScene;
        activeScene.roots.Add(o);
    }

    internal static void QueueDestroy(GameObject o)
    {
        o.destroyed = true;
        destroyQueue.Add(o);
    }

    internal static void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>End of frame: removes destroyed components and objects, then performs a requested load.</summary>
    internal static void EndOfFrame()
    {
        if (componentDestroyQueue.Count > 0)
        {
            foreach (var c in componentDestroyQueue) c.gameObject.components.Remove(c);
            componentDestroyQueue.Clear();
        }
        if (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) Detach(o);
        }
        if (pendingLoad != null)
        {
            var target = pendingLoad;
            pendingLoad = null;
            LoadNow(target);
        }
    }

    /// <summary>Replaces the active scene at once; survivors are kept.</summary>
    internal static void LoadNow(string sceneName)
    {
        // A scene change is a moment the game may be left at: what was handed to a writer is on disk first.
        LatestFileWriter.FlushAll();
        foreach (var r in activeScene.roots.ToArray())
        {
            if (r.keepOnLoad)
            {
                activeScene.roots.Remove(r);
                r.scene = survivors;
                survivors.roots.Add(r);
                continue;
            }
            MarkDestroyed(r);
            Detach(r);
        }
        activeScene = new Scene(sceneName);
        var rt = FrameLoop.current;
        rt?.BeginSceneBuild();
        try { builders[sceneName](); }
        finally { rt?.EndSceneBuild(); }
        rt?.StartPending();
    }

    internal static void Reset()
    {
        activeScene = new Scene("");
        survivors.roots.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        pendingLoad = null;
    }

    internal static void ClearRegistrations() => builders.Clear();

    private static void MarkDestroyed(GameObject o)
    {
        o.destroyed = true;
        foreach (var c in o.children) MarkDestroyed(c);
    }

    private static void Detach(GameObject o)
    {
        MarkDestroyed(o);
        CallOnDestroy(o);
        if (o.parent != null) o.parent.children.Remove(o);
        else
        {
            activeScene.roots.Remove(o);
            survivors.roots.Remove(o);
        }
    }

    private static void CallOnDestroy(GameObject o)
    {
        foreach (var c in o.children) CallOnDestroy(c);
        foreach (var comp in o.components)
        {
            if (comp.destroyed) continue;
            comp.destroyed = true;
            Routines.StopOwnedBy(comp);
            comp.OnDestroy();
        }
    }
}
