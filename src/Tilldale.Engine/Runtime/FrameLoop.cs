using System.Numerics;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Input;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;

namespace Tilldale.Engine.Runtime;

/// <summary>Receives the pointer when no widget took it (the camera controller).</summary>
public interface IWorldPointer
{
    void ProcessPointer(bool pointerOverInterface);
}

/// <summary>
/// The frame loop. Each frame: input handed over; the interface routes pointer events and what no widget
/// takes goes to the world; Update of every active component in scene order; routines resume; destroyed
/// objects go and a requested scene load happens. Drawing is a separate call that fills a render list.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>The loop of the caller's game.</summary>
    public static FrameLoop? current
    {
        get => EngineContext.current.loop;
        private set => EngineContext.current.loop = value;
    }

    /// <summary>The window's size in pixels.</summary>
    public static Vector2 screenSize
    {
        get => EngineContext.current.screenSize;
        set => EngineContext.current.screenSize = value;
    }

    private readonly List<Component> pending = new();
    private readonly List<GameObject> roots = new();
    private readonly List<Component> updateList = new();
    private readonly List<IWorldPointer> worldPointers = new();
    private readonly List<IDrawLayer> drawLayers = new();
    private readonly LayerOrder layerOrder = new();
    private bool sceneBeingBuilt;
    private readonly InputSplitter splitter = new();
    private readonly List<InputFrame> stepInputs = new();

    /// <summary>
    /// Set during a step when a routine would rather take its next step at once than wait for a drawn frame (a
    /// loading routine behind a progress bar); a window host may then step again before it draws. Cleared at the
    /// start of every step, so a routine that stops asking, or is stopped, no longer hurries the loop.
    /// </summary>
    public bool hurried { get; private set; }

    /// <summary>Asks the host to run the next frame soon, without presenting this one if it is short of time.</summary>
    public static void Hurry()
    {
        if (current != null) current.hurried = true;
    }

    /// <summary>Makes a fresh runtime: clock, input, scenes, routines and log start over.</summary>
    public FrameLoop()
    {
        current = this;
        Time.Reset();
        InputState.Reset();
        Routines.Clear();
        SceneManager.Reset();
        EventSystem.Reset();
        Camera.ForgetMain();
    }

    /// <summary>Loads the first scene at once.</summary>
    public void Boot(string sceneName)
    {
        SceneManager.LoadNow(sceneName);
    }

    internal void NotifyComponentAdded(Component c) => pending.Add(c);

    /// <summary>Scene builders run inside this, so Start waits until the whole scene is wired.</summary>
    internal void BeginSceneBuild() => sceneBeingBuilt = true;
    internal void EndSceneBuild() => sceneBeingBuilt = false;

    /// <summary>Runs Start of every component added since the last call, in the order they were added.</summary>
    public void StartPending()
    {
        if (sceneBeingBuilt) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.started || c.destroyed || c.gameObject.destroyed) continue;
            c.started = true;
            c.Start();
        }
        pending.Clear();
    }

    /// <summary>
    /// Advances one frame with the given input and frame duration. A frame whose events hold a press and its
    /// release (or two presses of one key) runs as several steps, the later ones taking no time, so none is lost.
    /// </summary>
    public void Step(InputFrame input, float deltaTime)
    {
        var steps = splitter.Split(input, InputState.heldButtons, stepInputs);
        for (int i = 0; i < steps.Count; i++) StepOnce(steps[i], i == 0 ? deltaTime : 0f);
    }

    private void StepOnce(InputFrame input, float deltaTime)
    {
        current = this;
        hurried = false;
        Time.Advance(deltaTime);
        InputState.BeginFrame(input);
        StartPending();

        bool overInterface = EventSystem.Process();
        CollectWorldPointers();
        for (int i = 0; i < worldPointers.Count; i++) worldPointers[i].ProcessPointer(overInterface);

        CollectUpdates();
        for (int i = 0; i < updateList.Count; i++)
        {
            var c = updateList[i];
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            if (!c.started) { c.started = true; c.Start(); }
            c.Update();
        }
        StartPending();

        Routines.Tick();
        AudioOut.device.Update();
        SceneManager.EndOfFrame();
        StartPending();
    }

    /// <summary>Fills the render list: world layers by sorting order, then the screen interface.</summary>
    public void Draw(RenderList list)
    {
        list.Clear();
        list.screenSize = screenSize;
        if (Camera.main is { } cam) list.clearColor = cam.background;
        drawLayers.Clear();
        SceneManager.CollectRoots(roots);
        for (int i = 0; i < roots.Count; i++) CollectDrawLayers(roots[i]);
        var ordered = layerOrder.Of(drawLayers);
        for (int i = 0; i < ordered.Count; i++) ordered[i].Draw(list);
    }

    private void CollectUpdates()
    {
        updateList.Clear();
        SceneManager.CollectRoots(roots);
        for (int i = 0; i < roots.Count; i++) CollectUpdates(roots[i]);
    }

    private void CollectUpdates(GameObject o)
    {
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) updateList.Add(comps[i]);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) CollectUpdates(kids[i]);
    }

    private void CollectWorldPointers()
    {
        worldPointers.Clear();
        SceneManager.CollectRoots(roots);
        for (int i = 0; i < roots.Count; i++) CollectWorldPointers(roots[i]);
    }

    private void CollectWorldPointers(GameObject o)
    {
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IWorldPointer wp && comps[i].enabled) worldPointers.Add(wp);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) CollectWorldPointers(kids[i]);
    }

    private void CollectDrawLayers(GameObject o)
    {
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDrawLayer d && comps[i].enabled && !comps[i].destroyed) drawLayers.Add(d);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) CollectDrawLayers(kids[i]);
    }
}
