using System.Reflection;

namespace ChartClimb.Platform;

/// <summary>
/// The scene and its frame loop. One frame: input → fixed steps (FixedUpdate, fixed-step systems,
/// routines waiting for a fixed step) → Update → routines resumed by time or frame → LateUpdate →
/// late systems (tweens) → render → routines waiting for the frame's end → destroy queue → scene load.
/// </summary>
public static class Engine
{
    /// <summary>A slow frame runs at most this many fixed steps, so a stall cannot spiral.</summary>
    public const int maxFixedStepsPerFrame = 5;
    /// <summary>The longest frame the game is told about; a longer stall is felt as this.</summary>
    public const float maxDeltaTime = 0.1f;

    internal static readonly TagIndex tags = new();
    internal static readonly CoroutineScheduler coroutines = new();
    internal static double timeD;

    // Room for a busy run from the start: a list that grows at each new high of a run allocates in play.
    const int expectedObjects = 2048, expectedComponentsPerHook = 1024, expectedPerFrame = 256;

    static readonly List<GameObject> objects = new(expectedObjects);
    static readonly List<Component> pendingStart = new(expectedPerFrame);
    static readonly List<Component> fixedUpdaters = new(expectedComponentsPerHook);
    static readonly List<Component> updaters = new(expectedComponentsPerHook);
    static readonly List<Component> lateUpdaters = new(expectedComponentsPerHook);
    static readonly List<Component> appListeners = new(expectedPerFrame);
    static readonly List<GameObject> destroyQueue = new(expectedPerFrame);
    static readonly List<GameObject> deferredObjects = new();
    static readonly List<IEngineSystem> systems = new();
    static readonly Dictionary<string, Func<System.Collections.IEnumerator>> scenes = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, Hooks> hooksByType = new();
    static readonly Predicate<Component> isDestroyed = c => c.destroyed;
    static readonly Predicate<GameObject> isObjectDestroyed = o => o.destroyed;

    static readonly System.Diagnostics.Stopwatch realClock = System.Diagnostics.Stopwatch.StartNew();
    static readonly List<Template> pools = new();
    /// <summary>The templates the scene says a run may meet, each with how many of it a run may have in play (<see cref="Template.ahead"/>).</summary>
    static readonly List<Template> expectedInPlay = new();
    /// <summary>Messages a run sends to what it meets: resolved for every component built ahead.</summary>
    static readonly List<string> expectedMessages = new();
    /// <summary>What is left to build ahead for the run that started: each template up to its count.</summary>
    static readonly List<(Template template, int count)> toBuildAhead = new();
    static int buildAheadAt;
    /// <summary>The most a frame spends building ahead, so that a run's start shows no long frame.</summary>
    const double buildAheadMsPerFrame = 1;
    static List<GameObject>? recordedObjects;
    static List<Component>? recordedComponents;
    static readonly List<GameObject> recordObjects = new();
    static readonly List<Component> recordComponents = new();
    static bool buildActed;
    static bool buildingAhead;
    /// <summary>Fixed steps run so far: a parked instance comes back only after one, once its exits were told.</summary>
    static long fixedSteps;
    static int deferDepth;
    static double fixedAccumulator;
    static string? pendingScene;
    // A scene being built ahead while another plays: its objects, made asleep, and the steps still to run.
    static string? aheadScene;
    static System.Collections.IEnumerator? aheadSteps;
    static bool aheadBuilt;
    static readonly List<GameObject> aheadObjects = new();
    static bool anyDestroyed;
    // Which lists hold a component destroyed since the last flush: only those are pruned.
    static Hooks pruneHooks;
    static bool prunePending;

    public static IBackend? backend { get; private set; }
    /// <summary>Real seconds since the engine's clock started (any time, not only once a frame).</summary>
    public static double realSeconds => realClock.Elapsed.TotalSeconds;
    /// <summary>When the current scene began to build, in <see cref="realSeconds"/>.</summary>
    public static double sceneLoadStartedAt { get; private set; }
    /// <summary>Whether a scene load ends with a full garbage collection: on for the game, off for tests, which load scenes by the hundred.</summary>
    public static bool collectAfterLoad;
    public static string? activeScene { get; private set; }
    public static int liveObjects => objects.Count;
    /// <summary>The live objects in the order they were made (for tests that compare whole scenes).</summary>
    internal static IReadOnlyList<GameObject> liveObjectList => objects;

    [Flags]
    enum Hooks : byte { None = 0, Fixed = 1, Update = 2, Late = 4, App = 8 }
    static long nextSequence;

    // ---- registration ----

    internal static void Register(GameObject obj)
    {
        objects.Add(obj);
        recordedObjects?.Add(obj);
        tags.Move(obj, "", obj.tag);
        if (deferDepth > 0)
        {
            obj.deferred = true;
            deferredObjects.Add(obj);
        }
    }

    internal static void Added(Component c)
    {
        var hooks = HooksOf(c.GetType());
        c.hooks = (byte)hooks;
        // The creation order: the order in which started components are called, wherever they wait to start.
        c.addedOrder = ++nextSequence;
        if ((hooks & Hooks.App) != 0) appListeners.Add(c);
        recordedComponents?.Add(c);
        if (!c.gameObject.deferred && c.gameObject.activeInHierarchy) Wake(c);
    }

    /// <summary>Puts a component into a list kept in creation order (it is almost always the last).</summary>
    static void InsertInOrder(List<Component> list, Component c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].addedOrder > c.addedOrder) i--;
        list.Insert(i, c);
    }

    static Hooks HooksOf(Type type)
    {
        if (hooksByType.TryGetValue(type, out var h)) return h;
        h = Hooks.None;
        if (Overrides(type, "FixedUpdate")) h |= Hooks.Fixed;
        if (Overrides(type, "Update")) h |= Hooks.Update;
        if (Overrides(type, "LateUpdate")) h |= Hooks.Late;
        if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit")) h |= Hooks.App;
        hooksByType[type] = h;
        return h;
    }

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType
        != typeof(Component);

    /// <summary>Awake (once) then OnEnable, for a component whose object is active.</summary>
    static void Wake(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, static x => x.Awake(), "Awake");
        }
        if (c.enabled && !c.enabledCalled && c.gameObject.activeInHierarchy && !c.destroyed)
        {
            c.enabledCalled = true;
            Call(c, static x => x.OnEnable(), "OnEnable");
        }
        // Only a component that can start waits for its Start: the many that sit on inactive objects are not scanned.
        if (!c.started && !c.startQueued && !c.destroyed)
        {
            c.startQueued = true;
            InsertInOrder(pendingStart, c);
        }
    }

    static void Sleep(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    internal static void RefreshEnabled(Component c)
    {
        if (c.gameObject.deferred || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) Wake(c);
        else Sleep(c);
    }

    internal static void ActiveChanged(GameObject obj, bool nowActive)
    {
        if (obj.deferred) return;
        if (!nowActive) coroutines.StopAllOn(obj);
        // Index loops: callbacks may add components or children.
        for (int i = 0; i < obj.components.Count; i++)
        {
            var c = obj.components[i];
            if (nowActive) Wake(c);
            else Sleep(c);
        }
        for (int i = 0; i < obj.transform.childCount; i++)
        {
            var child = obj.transform.GetChild(i).gameObject;
            // Going out, a child that an OnDisable above it has just hidden still sleeps, or it would
            // never hear OnEnable again; sleeping is a no-op for what already sleeps.
            if (child.activeSelf || !nowActive) ActiveChanged(child, nowActive);
        }
    }

    internal static void BeginDefer() => deferDepth++;

    internal static void EndDefer()
    {
        if (--deferDepth > 0) return;
        // Wake in creation order, as a scene wakes its objects after they are all built.
        for (int i = 0; i < deferredObjects.Count; i++) deferredObjects[i].deferred = false;
        for (int i = 0; i < deferredObjects.Count; i++)
        {
            var obj = deferredObjects[i];
            if (obj.destroyed || !obj.activeInHierarchy) continue;
            for (int j = 0; j < obj.components.Count; j++) Wake(obj.components[j]);
        }
        deferredObjects.Clear();
    }

    /// <summary>Builds objects whose components wake together once the whole batch exists.</summary>
    public static void Build(Action build)
    {
        BeginDefer();
        try { build(); }
        finally { EndDefer(); }
    }

    static void Call(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            // One failing component must not take the frame down with it.
            Log.Error(what + " of " + c.GetType().Name + " on " + c.gameObject.name + " failed: " + e);
        }
    }

    // ---- destruction ----

    internal static void QueueDestroy(GameObject obj) => destroyQueue.Add(obj);

    /// <summary>Destroys everything queued so far (the end-of-frame step; tests call it directly).</summary>
    public static void FlushDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (!anyDestroyed) return;
        anyDestroyed = false;
        if (prunePending) pendingStart.RemoveAll(isDestroyed);
        if ((pruneHooks & Hooks.Fixed) != 0) fixedUpdaters.RemoveAll(isDestroyed);
        if ((pruneHooks & Hooks.Update) != 0) updaters.RemoveAll(isDestroyed);
        if ((pruneHooks & Hooks.Late) != 0) lateUpdaters.RemoveAll(isDestroyed);
        if ((pruneHooks & Hooks.App) != 0) appListeners.RemoveAll(isDestroyed);
        objects.RemoveAll(isObjectDestroyed);
        prunePending = false;
        pruneHooks = Hooks.None;
    }

    /// <summary>
    /// Builds instances of a pooled template straight into its pool until it holds <paramref name="count"/>,
    /// so that play reuses them instead of building: nothing of them wakes, as nothing of a parked one is awake.
    /// Only for templates whose build makes objects and nothing else (a build that acts is let go, and the
    /// template is not built ahead again).
    /// </summary>
    public static void Reserve(Template template, int count)
    {
        if (!CanBuildAhead(template)) return;
        // Every instance may be parked at once: the queue's room is made now, not when play parks a new high.
        template.parked.EnsureCapacity(count);
        int firstBuilt = objects.Count;
        BeginDefer();
        try
        {
            while (template.instances < count)
            {
                buildingAhead = true;
                GameObject root;
                try { root = BuildInstance(template, null); }
                finally { buildingAhead = false; }
                var s = root.snapshot;
                if (s == null || s.root != root)
                {
                    template.acts = true;
                    Retire(root, null);
                    break;
                }
                TellBuiltAhead(root.transform);
                Retire(root, s);
                Park(s);
                // Never in play: no exits to wait for.
                s.parkedFrame = -1;
                s.parkedStep = -1;
            }
        }
        finally
        {
            EndDefer();
        }
        // They were never live: the live list does not keep them until the frame's end.
        for (int i = objects.Count - 1; i >= firstBuilt; i--)
            if (objects[i].destroyed) objects.RemoveAt(i);
    }

    static void TellBuiltAhead(Transform t)
    {
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].BuiltAhead();
            for (int m = 0; m < expectedMessages.Count; m++) MessageCache.Prepare(components[i].GetType(), expectedMessages[m]);
        }
        for (int i = 0; i < t.childCount; i++) TellBuiltAhead(t.GetChild(i));
    }

    static bool CanBuildAhead(Template template) =>
        template.pooled && Template.pooling && !template.acts && recordedObjects == null
        && System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported;

    /// <summary>Templates a run of this scene may meet: each run's start builds them ahead (<see cref="ReserveForPlay"/>).</summary>
    public static void ExpectInPlay(params ReadOnlySpan<Template> templates)
    {
        foreach (var t in templates)
            if (!expectedInPlay.Contains(t)) expectedInPlay.Add(t);
    }

    /// <summary>Messages a run of this scene sends (<see cref="GameObject.SendMessage"/>) to what it meets.</summary>
    public static void ExpectMessages(params ReadOnlySpan<string> names)
    {
        foreach (var n in names)
            if (!expectedMessages.Contains(n)) expectedMessages.Add(n);
    }

    static void DestroyNow(GameObject obj)
    {
        if (obj.destroyed) return;
        var s = obj.snapshot;
        if (s != null && s.root == obj && Template.pooling && s.Intact())
        {
            Retire(obj, s);
            Park(s);
        }
        else
        {
            if (s != null && s.root == obj) s.template.instances--;
            Retire(obj, null);
        }
    }

    /// <summary>
    /// What destroying does, children first: their routines stop, their components hear OnDisable and
    /// OnDestroy. The objects of a tree that is parked (keep) are retired the same way, to be reused.
    /// </summary>
    static void Retire(GameObject obj, InstanceSnapshot? keep)
    {
        while (obj.transform.childCount > 0)
        {
            var child = obj.transform.GetChild(obj.transform.childCount - 1);
            if (keep != null && keep.Holds(child.gameObject)) Retire(child.gameObject, keep);
            else DestroyNow(child.gameObject);
            child.DetachFromParent();
        }
        coroutines.StopAllOn(obj);
        foreach (var c in obj.components)
        {
            Sleep(c);
            if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
            c.destroyed = true;
            // Only started components are in the frame's lists; every one with the hook is in the app list.
            var hooks = (Hooks)c.hooks;
            if (!c.started)
            {
                if (c.startQueued) prunePending = true;
                hooks &= Hooks.App;
            }
            pruneHooks |= hooks;
        }
        obj.destroyed = true;
        obj.life++;
        tags.Remove(obj);
        obj.transform.DetachFromParent();
        anyDestroyed = true;
    }

    // ---- pooled instances ----

    static void Park(InstanceSnapshot s)
    {
        s.parkedFrame = Time.frameCount;
        s.parkedStep = fixedSteps;
        if (s.template.parked.Count == 0 && !pools.Contains(s.template)) pools.Add(s.template);
        s.template.parked.Enqueue(s);
    }

    /// <summary>
    /// As a run starts: tops up the pool of every template seen in play, and of every template a run may meet,
    /// to half again the most of it in play at once (seen so far or <see cref="Template.ahead"/>), so that play
    /// seldom outgrows what was built ahead. The building is spread over the next frames, at most
    /// <see cref="buildAheadMsPerFrame"/> of each (a run's first frames build what they need themselves).
    /// </summary>
    public static void ReserveForPlay()
    {
        toBuildAhead.Clear();
        buildAheadAt = 0;
        for (int i = 0; i < pools.Count; i++) AskToBuildAhead(pools[i]);
        foreach (var t in expectedInPlay)
            if (!pools.Contains(t)) AskToBuildAhead(t);
    }

    /// <summary>Half again the most of it in play at once, and one more.</summary>
    static void AskToBuildAhead(Template t)
    {
        int inPlay = Math.Max(t.ahead, t.peakInPlay);
        toBuildAhead.Add((t, inPlay + inPlay / 2 + 1));
    }

    /// <summary>Builds ahead what <see cref="ReserveForPlay"/> asked for, one instance at a time, within the frame's share.</summary>
    static void TopUpPools()
    {
        if (buildAheadAt >= toBuildAhead.Count) return;
        long until = System.Diagnostics.Stopwatch.GetTimestamp()
                     + (long)(System.Diagnostics.Stopwatch.Frequency * buildAheadMsPerFrame / 1000);
        do
        {
            var (t, count) = toBuildAhead[buildAheadAt];
            if (t.instances >= count || !CanBuildAhead(t)) buildAheadAt++;
            else Reserve(t, t.instances + 1);
        } while (buildAheadAt < toBuildAhead.Count && System.Diagnostics.Stopwatch.GetTimestamp() < until);
        if (buildAheadAt < toBuildAhead.Count) return;
        toBuildAhead.Clear();
        buildAheadAt = 0;
    }

    /// <summary>
    /// A random draw is about to be made. Inside a build it marks the build as acting; a build ahead makes no
    /// draw at all (false: the caller draws nothing), since its tree is let go and play must not feel it.
    /// </summary>
    internal static bool MayDraw()
    {
        BuildActed();
        return !buildingAhead;
    }

    /// <summary>A parked instance of the template, put back as built and registered, or null.</summary>
    internal static GameObject? Reuse(Template template)
    {
        if (recordedObjects != null || !Template.pooling || template.parked.Count == 0) return null;
        var s = template.parked.Peek();
        if (s.parkedFrame >= Time.frameCount || s.parkedStep >= fixedSteps) return null;
        template.parked.Dequeue();
        template.NoteInPlay();
        s.Restore();
        return s.root;
    }

    /// <summary>
    /// A build that draws a random number or emits particles does more than make objects: handing out its
    /// snapshot would skip that, so such a template's instances are not reused.
    /// </summary>
    internal static void BuildActed()
    {
        if (recordedObjects != null) buildActed = true;
    }

    /// <summary>Builds a fresh instance; a pooled template's outermost build is recorded for reuse.</summary>
    internal static GameObject BuildInstance(Template template, Transform? parent)
    {
        // The snapshot copies fields through compiled methods: without a JIT (ahead-of-time builds) nothing is pooled.
        bool record = template.pooled && Template.pooling && recordedObjects == null
                      && System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported;
        if (record)
        {
            recordedObjects = recordObjects;
            recordedComponents = recordComponents;
            buildActed = false;
        }
        GameObject root;
        try
        {
            root = new GameObject(template.name);
            if (parent != null) root.transform.SetParent(parent, false);
            template.Build(root);
            if (record && !buildActed) InstanceSnapshot.Capture(template, root, recordObjects, recordComponents);
            if (record && buildActed) template.acts = true;
            if (record && root.snapshot?.root == root) template.NoteInPlay();
        }
        finally
        {
            if (record)
            {
                recordedObjects = null;
                recordedComponents = null;
                recordObjects.Clear();
                recordComponents.Clear();
                buildActed = false;
            }
        }
        return root;
    }

    // ---- scenes ----

    public static void RegisterScene(string name, Action build) => scenes[name] = () => Once(build);

    /// <summary>
    /// A scene built in steps: each <c>yield</c> is a place where <see cref="BuildAhead"/> may stop until a
    /// later frame. Loaded at once, the steps run one after the other as a single build.
    /// </summary>
    public static void RegisterScene(string name, Func<System.Collections.IEnumerator> steps) => scenes[name] = steps;

    static System.Collections.IEnumerator Once(Action build)
    {
        build();
        yield break;
    }

    /// <summary>Replaces the whole scene at the end of this frame.</summary>
    public static void LoadScene(string name) => pendingScene = name;

    /// <summary>
    /// Builds the next steps of a scene while the current one plays, until <paramref name="budgetSeconds"/> of
    /// real time are spent (at least one step). What it makes stays asleep, undrawn and out of the frame, as
    /// a scene's objects are until the whole scene exists; <see cref="LoadSceneNow"/> builds what is left and
    /// wakes it all in creation order. True once every step has run.
    /// </summary>
    public static bool BuildAhead(string name, double budgetSeconds)
    {
        if (aheadScene != name)
        {
            if (aheadScene != null || !scenes.TryGetValue(name, out var steps)) return false;
            aheadScene = name;
            aheadSteps = steps();
        }
        // Inside another build the objects made would be that build's.
        if (aheadBuilt || deferDepth > 0) return aheadBuilt;
        double until = realSeconds + budgetSeconds;
        deferDepth++;
        try
        {
            do aheadBuilt = !aheadSteps!.MoveNext();
            while (!aheadBuilt && realSeconds < until);
        }
        finally
        {
            deferDepth--;
            aheadObjects.AddRange(deferredObjects);
            deferredObjects.Clear();
        }
        return aheadBuilt;
    }

    /// <summary>Replaces the whole scene now: every object is destroyed, then the scene is built.</summary>
    public static void LoadSceneNow(string name)
    {
        if (!scenes.TryGetValue(name, out var build))
            throw new InvalidOperationException("no scene named " + name);
        pendingScene = null;
        sceneLoadStartedAt = realSeconds;
        bool ahead = aheadScene == name;
        DestroyAll(ahead);
        var steps = ahead ? aheadSteps! : build();
        activeScene = name;
        BeginDefer();
        try
        {
            if (ahead) deferredObjects.AddRange(aheadObjects);
            ForgetAhead();
            while (steps.MoveNext()) { }
        }
        finally
        {
            EndDefer();
        }
        // A load is a long frame anyway, and the last scene was just let go: collecting here starts the scene on a
        // compacted heap with the young generation's whole budget ahead. Left alone, the first collection came in
        // the first run, on the objects its start built ahead, and cost that frame 15-28 ms (it promotes them all).
        if (collectAfterLoad) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    static void ForgetAhead()
    {
        aheadScene = null;
        aheadSteps = null;
        aheadBuilt = false;
        aheadObjects.Clear();
    }

    /// <summary>Destroys the scene; a scene built ahead for the next load stays (keepAhead).</summary>
    static void DestroyAll(bool keepAhead)
    {
        foreach (var obj in objects)
            if (obj.transform.parent == null && !(keepAhead && obj.deferred)) GameObject.Destroy(obj);
        FlushDestroyed();
        coroutines.Clear();
        if (!keepAhead) ForgetAhead();
    }

    public static GameObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var obj in objects)
        {
            if (obj.destroyed || obj.transform.parent != null || obj.name != rootName) continue;
            if (slash < 0) return obj;
            var found = obj.transform.Find(path[(slash + 1)..]);
            if (found != null) return found.gameObject;
        }
        return null;
    }

    // ---- systems ----

    /// <summary>
    /// Engine services with a place in the frame (physics, tweens, audio). A system may join in the middle
    /// of a frame (the physics joins when its first collider wakes), so the frame walks them by index.
    /// </summary>
    public static void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    // ---- the frame ----

    public static void Attach(IBackend b) => backend = b;

    /// <summary>One frame of game time; realDelta is the real time since the last frame.</summary>
    public static void Step(float realDelta)
    {
        Time.frameCount++;
        // Real time, even headless: saving "about once a second" means a second of the player's time.
        Time.realtimeSinceStartup = realClock.Elapsed.TotalSeconds;
        float unscaled = Math.Clamp(realDelta, 0f, maxDeltaTime);
        Time.unscaledDeltaTime = unscaled;
        float dt = unscaled * Time.timeScale;
        Time.deltaTime = dt;
        timeD += dt;
        Time.time = (float)timeD;

        Log.WriteDeferred();
        Input.BeginFrame(backend);
        if (Input.GetKeyDown(Key.F3)) Application.developerPanel = !Application.developerPanel;
        RunPendingStarts();

        fixedAccumulator += dt;
        float fixedDt = Time.fixedDeltaTime;
        int steps = 0;
        // The small tolerance keeps a frame of exactly one step from rounding down to none.
        while (fixedAccumulator >= fixedDt - 1e-7 && steps < maxFixedStepsPerFrame)
        {
            Time.deltaTime = fixedDt;
            Each(fixedUpdaters, Phase.Fixed);
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(fixedDt);
            coroutines.ResumeFixedStep();
            fixedSteps++;
            fixedAccumulator -= fixedDt;
            steps++;
        }
        if (steps == maxFixedStepsPerFrame && fixedAccumulator > fixedDt) fixedAccumulator = 0;
        Time.deltaTime = dt;

        RunPendingStarts();
        Each(updaters, Phase.Update);
        coroutines.ResumeFrame(Time.frameCount, timeD);
        Each(lateUpdaters, Phase.Late);
        for (int i = 0; i < systems.Count; i++) systems[i].LateFrame(dt);
        backend?.Render();
        coroutines.ResumeEndOfFrame();
        FlushDestroyed();
        TopUpPools();
        if (pendingScene != null) LoadSceneNow(pendingScene);
        for (int i = 0; i < systems.Count; i++) systems[i].EndFrame(Time.realtimeSinceStartup);
    }

    static void RunPendingStarts()
    {
        // A Start may create components; they start in the same pass when they are ready.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.destroyed) { pendingStart.RemoveAt(i--); continue; }
            if (!c.awoken || !c.isActiveAndEnabled) continue;
            pendingStart.RemoveAt(i--);
            c.started = true;
            // The frame calls only started components, in creation order.
            var hooks = (Hooks)c.hooks;
            if ((hooks & Hooks.Fixed) != 0) InsertInOrder(fixedUpdaters, c);
            if ((hooks & Hooks.Update) != 0) InsertInOrder(updaters, c);
            if ((hooks & Hooks.Late) != 0) InsertInOrder(lateUpdaters, c);
            Call(c, static x => x.Start(), "Start");
        }
    }

    enum Phase { Fixed, Update, Late }

    /// <summary>
    /// Calls the phase on every started, active component of the list. One try covers the pass: a component
    /// that throws is logged and the pass goes on from the next one, so it stops alone.
    /// </summary>
    static void Each(List<Component> list, Phase phase)
    {
        int n = list.Count;
        int i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = list[i];
                    if (!c.isActiveAndEnabled) continue;
                    switch (phase)
                    {
                        case Phase.Fixed: c.FixedUpdate(); break;
                        case Phase.Update: c.Update(); break;
                        default: c.LateUpdate(); break;
                    }
                }
            }
            catch (Exception e)
            {
                var c = list[i];
                Log.Error(PhaseName(phase) + " of " + c.GetType().Name + " on " + c.gameObject.name + " failed: " + e);
                i++;
            }
        }
    }

    static string PhaseName(Phase phase) => phase switch
    {
        Phase.Fixed => "FixedUpdate",
        Phase.Update => "Update",
        _ => "LateUpdate",
    };

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public static void NotifyPause(bool paused)
    {
        for (int i = 0; i < appListeners.Count; i++)
        {
            var c = appListeners[i];
            if (c.awoken && !c.destroyed && c.gameObject.activeInHierarchy)
                Call(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
        }
        for (int i = 0; i < systems.Count; i++) systems[i].AppPaused(paused);
    }

    public static void NotifyQuit()
    {
        for (int i = 0; i < appListeners.Count; i++)
        {
            var c = appListeners[i];
            if (c.awoken && !c.destroyed && c.gameObject.activeInHierarchy)
                Call(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        }
        for (int i = 0; i < systems.Count; i++) systems[i].AppQuitting();
    }

    /// <summary>Runs frames until the backend or the game asks to quit, or maxFrames have run.</summary>
    public static int Run(IBackend b, int maxFrames = -1, FrameStats? stats = null)
    {
        Attach(b);
        int frames = 0;
        while (maxFrames < 0 || frames < maxFrames)
        {
            b.PollEvents();
            if (b.quitRequested || Application.quitRequested) break;
            float seconds = b.ReadFrameSeconds();
            stats?.Interval(seconds);
            stats?.Begin();
            Step(seconds);
            stats?.End();
            b.EndFrame();
            frames++;
        }
        NotifyQuit();
        return frames;
    }

    static void ForgetPool(Template t)
    {
        t.parked.Clear();
        t.instances = t.peakInPlay = 0;
        t.acts = false;
    }

    /// <summary>Forgets every object, routine, system, scene, store and engine static: a clean slate for a test.</summary>
    public static void ResetForTests()
    {
        deferDepth = 0;
        deferredObjects.Clear();
        foreach (var obj in objects) obj.destroyed = true;
        objects.Clear();
        pendingStart.Clear();
        fixedUpdaters.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        appListeners.Clear();
        destroyQueue.Clear();
        foreach (var t in pools) ForgetPool(t);
        pools.Clear();
        foreach (var t in expectedInPlay) ForgetPool(t);
        expectedInPlay.Clear();
        expectedMessages.Clear();
        toBuildAhead.Clear();
        buildAheadAt = 0;
        buildingAhead = false;
        recordedObjects = null;
        recordedComponents = null;
        recordObjects.Clear();
        recordComponents.Clear();
        fixedSteps = 0;
        nextSequence = 0;
        systems.Clear();
        scenes.Clear();
        coroutines.Clear();
        tags.Clear();
        timeD = 0;
        fixedAccumulator = 0;
        pendingScene = null;
        ForgetAhead();
        activeScene = null;
        collectAfterLoad = false;
        anyDestroyed = false;
        prunePending = false;
        pruneHooks = Hooks.None;
        backend = null;
        Time.Reset();
        realClock.Restart();
        Input.Reset();
        Application.Reset();
        Resources.Reset();
        Prefs.OpenInMemory();
        Log.Clear();
        RenderHooks.Reset();
        FrameCapture.Reset();
        PictureFolder.forced = null;
        Rendering.GlyphRequests.Reset();
        Clock.UseSystem();
        ServicesWrapper.Reset();
        Network.forced = null;
        AdSettings.failFromCommandLine = false;
    }
}
