using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Oxlane.Platform;

/// <summary>
/// The engine: the loaded scenes, the frame loop and the services every part of the game reaches.
/// A host starts it once per run (tests once per host) and calls <see cref="Frame"/> for every frame.
/// </summary>
public static class World
{
    static readonly List<Component> updating = new();
    static readonly List<Component> startQueue = new();
    static readonly List<Component> startingNow = new();
    static readonly List<object> destroyQueue = new();
    static readonly List<IWantsFrames> frameDemands = new();
    static readonly Dictionary<Type, bool> overridesUpdate = new();
    static int buildingScene;
    /// <summary>The thread that started the world: the frame thread, the only one that may touch it.</summary>
    static int frameThread;
    static bool offThreadSaid;

    public static ErrorLog Log { get; private set; } = new(Console.Error);
    public static GameTime Time { get; private set; } = new(new SystemClock());
    public static TweenService Tweens { get; private set; } = new();
    public static RoutineRunner Routines { get; private set; } = new();
    public static SceneLoader Scenes { get; private set; } = new(Array.Empty<SceneDefinition>());
    public static GameRandom Random { get; private set; } = new(null);
    public static SettingsStore Settings { get; private set; } = new(Log);
    public static IAudioDevice Audio { get; private set; } = new SilentAudioDevice();
    public static INotificationService Notifications { get; private set; } = new InMemoryNotificationService();
    public static Screen Screen { get; private set; } = new(540, 960);
    /// <summary>The stores' writer; the world holds its flushes over each frame, so that a frame's changes are one write.</summary>
    public static SaveWriter? Saves { get; private set; }
    public static UiEventSystem Ui { get; private set; } = new();
    public static WindowTitle WindowTitle { get; private set; } = new();
    public static Scene Active { get; private set; } = new("none", -1);
    public static Scene Persistent { get; private set; } = new("kept on load", -1);

    /// <summary>Rises with every start; process-wide state made on first use can tell a new run from the last one.</summary>
    public static int Generation { get; private set; }

    static volatile bool quitRequested;

    /// <summary>
    /// Set when the run is to end: the game asks (Ctrl+Q) or the host does (a signal, on a thread of its own). The host
    /// closes the window at the end of the frame. A request made while the world is starting still holds; the quit
    /// clears it.
    /// </summary>
    public static bool QuitRequested => quitRequested;

    public static void RequestQuit() => quitRequested = true;

    /// <summary>Raised when the game is about to quit, before anything is torn down.</summary>
    public static event Action? Quitting;

    internal static Scene SceneForNewNodes => Active;

    /// <summary>
    /// True when another frame would change nothing on screen: no tween, routine, start, removal or scene load
    /// is pending and no component asks for frames. Input is the host's to watch.
    /// </summary>
    public static bool IsIdle
    {
        get
        {
            if (Tweens.RunningCount > 0 || Routines.Count > 0 || destroyQueue.Count > 0 || Scenes.IsLoadPending) return false;
            // A component on a node hidden since its awake waits to start until the node is shown, which is a change of its own.
            foreach (var waiting in startQueue)
            {
                if (waiting.IsActiveAndEnabled) return false;
            }
            foreach (var demand in frameDemands)
            {
                if (demand.WantsFrames) return false;
            }
            return true;
        }
    }

    public static void Start(WorldOptions options)
    {
        TearDown();
        Generation++;
        frameThread = Environment.CurrentManagedThreadId;
        offThreadSaid = false;
        Log = options.Log ?? new ErrorLog(options.ErrorOutput);
        Time = new GameTime(options.Clock ?? new SystemClock());
        Tweens = new TweenService();
        Routines = new RoutineRunner();
        Scenes = new SceneLoader(options.Scenes, options.WaitAcrossFrames);
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new SettingsStore(Log);
        Audio = options.Audio;
        Notifications = options.Notifications ?? new InMemoryNotificationService();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Ui = new UiEventSystem();
        WindowTitle = new WindowTitle();
        Persistent = new Scene("kept on load", -1);
        Active = new Scene("none", -1);
        Saves = options.Saves;
        Saves?.Hold();
        try
        {
            if (options.Scenes.Count > 0) LoadNow(0);
        }
        finally
        {
            Saves?.Release();
        }
    }

    /// <summary>One frame: input, starts, updates, routines, tweens, layout, then the removals and scene load asked for.</summary>
    public static void Frame(float realDeltaSeconds, in InputSnapshot input)
    {
        CheckFrameThread(nameof(Frame));
        Saves?.Hold();
        try
        {
            Time.Advance(realDeltaSeconds);
            Ui.Process(input, Screen);
            RunStarts();
            RunUpdates();
            Routines.StepAll(Time.FrameCount);
            Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
            EndOfFrame();
            LayoutPass.Run(Screen);
        }
        finally
        {
            Saves?.Release();
        }
    }

    /// <summary>The app quits: the quitting notice, then every scene is torn down with its clean-ups.</summary>
    public static void Quit()
    {
        CheckFrameThread(nameof(Quit));
        Quitting?.Invoke();
        TearDown();
        quitRequested = false;
    }

    static void TearDown()
    {
        foreach (var root in Active.Roots.ToArray()) root.DestroyNow();
        foreach (var root in Persistent.Roots.ToArray()) root.DestroyNow();
        updating.Clear();
        frameDemands.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
        Routines.Clear();
        Tweens.Clear();
        Ui.Reset();
        Quitting = null;
    }

    static void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startingNow.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startingNow)
        {
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                startQueue.Add(c);
                continue;
            }
            c.Started = true;
            Guarded(c.Start, c.Node);
        }
        startingNow.Clear();
    }

    static void RunUpdates()
    {
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                Report(e, c.Node);
            }
        }
    }

    static void EndOfFrame()
    {
        while (destroyQueue.Count > 0)
        {
            var item = destroyQueue[0];
            destroyQueue.RemoveAt(0);
            if (item is Node node) node.DestroyNow();
            else if (item is Component component) component.DestroyNow();
        }
        if (Scenes.TakePending(out var index)) LoadNow(index);
    }

    static void LoadNow(int buildIndex)
    {
        foreach (var root in Active.Roots.ToArray()) root.DestroyNow();
        Ui.Reset();
        var definition = Scenes[buildIndex];
        Active = new Scene(definition.Name, buildIndex);
        buildingScene++;
        try
        {
            definition.Build(Active);
        }
        finally
        {
            buildingScene--;
        }
        foreach (var root in Active.Roots.ToArray()) AwakeSubtree(root);
        LayoutPass.Run(Screen);
        Scenes.RaiseLoaded(Active);
    }

    /// <summary>
    /// A fault in one component's step is written to the error log and the frame goes on, as the player
    /// would rather lose one action than the whole game.
    /// </summary>
    internal static void Guarded(Action step, Node? context)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Report(e, context);
        }
    }

    internal static void Report(Exception e, Node? context) => Log.Error($"{e.GetType().Name}: {e.Message}", context);

    internal static void RequestDestroy(object nodeOrComponent)
    {
        CheckFrameThread("Destroy");
        destroyQueue.Add(nodeOrComponent);
    }

    /// <summary>
    /// The world's lists have no locks: they belong to the frame thread, which started the world. Another thread that
    /// touches them gets this said once a run, in a debug build, instead of a rare fault far from its cause.
    /// </summary>
    [Conditional("DEBUG")]
    static void CheckFrameThread(string what)
    {
        if (Environment.CurrentManagedThreadId == frameThread || offThreadSaid) return;
        offThreadSaid = true;
        var thread = Thread.CurrentThread.Name is { } name ? $"'{name}'" : $"#{Environment.CurrentManagedThreadId}";
        Log.Error($"World.{what} ran on thread {thread}, not on the frame thread that started the world");
    }

    internal static void OnComponentAdded(Component component)
    {
        CheckFrameThread("AddComponent");
        if (buildingScene == 0 && component.Node.ActiveInHierarchy) AwakeComponent(component);
    }

    internal static void OnComponentDestroyed(Component component)
    {
        updating.Remove(component);
        if (component is IWantsFrames demand) frameDemands.Remove(demand);
        startQueue.Remove(component);
    }

    internal static void OnSubtreeActivated(Node node)
    {
        if (buildingScene == 0) AwakeSubtree(node);
    }

    static void AwakeSubtree(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].Awoken) AwakeComponent(components[i]);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) AwakeSubtree(children[i]);
    }

    static void AwakeComponent(Component component)
    {
        if (component.Awoken || component.IsDestroyed) return;
        component.Awoken = true;
        if (OverridesUpdate(component.GetType())) updating.Add(component);
        if (component is IWantsFrames demand) frameDemands.Add(demand);
        startQueue.Add(component);
        Guarded(component.Awake, component.Node);
    }

    static bool OverridesUpdate([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        if (!overridesUpdate.TryGetValue(type, out var overrides))
        {
            var method = type.GetMethod(nameof(Component.Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            overrides = method != null && method.DeclaringType != typeof(Component);
            overridesUpdate[type] = overrides;
        }
        return overrides;
    }

    /// <summary>Live components of a type in every loaded scene, inactive nodes included.</summary>
    public static int CountComponents<T>() where T : class
    {
        var count = 0;
        foreach (var root in Active.Roots) count += root.GetComponentsInChildren<T>().Count;
        foreach (var root in Persistent.Roots) count += root.GetComponentsInChildren<T>().Count;
        return count;
    }

    public static T? FindComponent<T>() where T : class
    {
        foreach (var root in Active.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        foreach (var root in Persistent.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public static Node? Find(string name) => Active.Find(name) ?? Persistent.Find(name);

    /// <summary>
    /// Copies a node and its subtree. Component fields are copied one by one; references into the copied
    /// subtree point at the copies, event subscriptions are not copied.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null, int childIndex = -1)
    {
        CheckFrameThread(nameof(Instantiate));
        buildingScene++;
        Node copy;
        try
        {
            copy = TemplateCopier.Copy(template, parent, childIndex);
        }
        finally
        {
            buildingScene--;
        }
        if (buildingScene == 0 && copy.ActiveInHierarchy) AwakeSubtree(copy);
        return copy;
    }
}
