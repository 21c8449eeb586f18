/*
 * Takes behaviours from being added to being destroyed, using flags on each one (created,
 * registered, enabledCalled, started) to decide which call is due. Adding, enabling or activating
 * leads to Create, which registers the behaviour in its phase lists, then to Enable, which queues
 * it for RunStarts; the phase runs pass over it until it has started. Between BeginConstruction
 * and EndConstruction these calls wait, and the outermost end makes them as one ordered batch.
 * Handlers run through Invoke and may re-enter this class, so flags are set before a handler is
 * called and checked again afterwards.
 */
namespace Vessamo.Engine;

/// <summary>
/// Dispatches the lifecycle calls. Each phase keeps an ordered list of the behaviours that override
/// its method; adds made during a phase wait in a pending list and are merged at the end of that phase,
/// removals are marked and compacted at the same point, so no list changes under iteration.
/// </summary>
internal static class Lifecycle
{
    internal sealed class PhaseList
    {
        private readonly List<Behaviour> items = new(256);
        private readonly List<Behaviour> pending = new(64);
        /// <summary>
        /// True only inside Run; it sends adds to the pending list so that indexes in items stay
        /// put.
        /// </summary>
        private bool iterating;
        /// <summary>
        /// Set when some item may have lost its registered flag, so that Flush scans the list only
        /// when there is something to drop.
        /// </summary>
        private bool dirty;

        public int Count => items.Count;

        public void Add(Behaviour b)
        {
            if (iterating)
            {
                pending.Add(b);
            }
            else
            {
                Insert(b);
            }
        }

        /// <summary>
        /// Takes no behaviour, because Flush finds the removed ones by their cleared registered
        /// flag; the caller must clear that flag first.
        /// </summary>
        public void MarkRemoved() => dirty = true;

        public void Run(Action<Behaviour> call, string method)
        {
            iterating = true;
            try
            {
                for (int i = 0; i < items.Count; i++)
                {
                    var b = items[i];
                    // Registration comes before OnStart and outlasts disabling, so the list also
                    // holds behaviours that must not be called now. A behaviour destroyed earlier
                    // in this same run is still in the list too, and is caught by its registered
                    // flag.
                    if (!b.registered || !b.started || !b.isActiveAndEnabled)
                    {
                        continue;
                    }

                    Invoke(b, call, method);
                }
            }
            finally
            {
                // Cleared before the flush, in a finally, so that later adds go straight into the
                // list again even if the loop was left by an exception.
                iterating = false;
                Flush();
            }
        }

        public void Flush()
        {
            if (dirty)
            {
                items.RemoveAll(b => !b.registered);
                dirty = false;
            }

            if (pending.Count > 0)
            {
                foreach (var b in pending)
                {
                    // A behaviour added and destroyed within the same run is still pending here
                    // but no longer registered, so it never enters the list.
                    if (b.registered)
                    {
                        Insert(b);
                    }
                }

                pending.Clear();
            }
        }

        /// <summary>Drops the removed behaviours now, unless the list is being run (its run drops them as it ends).</summary>
        public void DropRemoved()
        {
            // Outside a run nothing waits in the pending list, so a flush only drops the removed.
            if (!iterating)
            {
                Flush();
            }
        }

        public void Clear()
        {
            items.Clear();
            pending.Clear();
            dirty = false;
        }

        private void Insert(Behaviour b)
        {
            // Stable by execution order, then by creation sequence.
            int order = b.info!.Order;
            // The search goes backwards from the end, so a new behaviour with the highest order is
            // placed at once. With orders 0, 0, 10 in the list, a newer behaviour of order 0
            // passes the 10, stops at the second 0 and goes in at index 2. An older one created
            // late, with a lower sequence, also passes its equals.
            int index = items.Count;
            while (index > 0)
            {
                var prev = items[index - 1];
                if (prev.info!.Order < order || (prev.info.Order == order && prev.sequence < b.sequence))
                {
                    break;
                }

                index--;
            }

            items.Insert(index, b);
        }
    }

    private static readonly Action<Behaviour> fixedUpdateCall = b => b.OnFixedUpdate();
    private static readonly Action<Behaviour> updateCall = b => b.OnUpdate();
    private static readonly Action<Behaviour> lateUpdateCall = b => b.OnLateUpdate();

    internal static readonly PhaseList fixedUpdateList = new();
    internal static readonly PhaseList updateList = new();
    internal static readonly PhaseList lateUpdateList = new();
    internal static readonly List<Behaviour> applicationListeners = new();

    /// <summary>
    /// Behaviours that were enabled but have not had OnStart; the same one can be in here twice if
    /// it was disabled and enabled again before RunStarts.
    /// </summary>
    private static readonly List<Behaviour> startQueue = new(64);
    private static readonly List<Behaviour> startBatch = new(64);
    private static readonly List<Behaviour> scratch = new(64);
    // Activation changes nest (an OnEnable may switch other objects), so each level borrows its own list.
    private static readonly Stack<List<Behaviour>> listPool = new();
    private static long nextSequence;
    /// <summary>
    /// A depth and not a flag, because one construction may run inside another; only the return to
    /// zero releases the held calls.
    /// </summary>
    private static int constructionDepth;
    /// <summary>
    /// Objects waiting for the outermost EndConstruction. An object may appear twice, or together
    /// with its parent.
    /// </summary>
    private static readonly List<GameObject> constructed = new();

    public static bool InConstruction => constructionDepth > 0;

    /// <summary>
    /// Called once a replaced scene's objects are destroyed. A phase list drops its removed behaviours when it next
    /// runs; until the next scene's first frame they would keep the replaced scene alive.
    /// </summary>
    internal static void DropRemovedBehaviours()
    {
        fixedUpdateList.DropRemoved();
        updateList.DropRemoved();
        lateUpdateList.DropRemoved();
    }

    /// <summary>
    /// Forgets all behaviours without calling OnDisable or OnDestroy on them. The sequence restarts
    /// too, so the next behaviour added gets 1.
    /// </summary>
    public static void Reset()
    {
        fixedUpdateList.Clear();
        updateList.Clear();
        lateUpdateList.Clear();
        applicationListeners.Clear();
        startQueue.Clear();
        constructionDepth = 0;
        constructed.Clear();
        nextSequence = 0;
    }

    public static void RunFixedUpdate() => fixedUpdateList.Run(fixedUpdateCall, nameof(Behaviour.OnFixedUpdate));

    public static void RunUpdate() => updateList.Run(updateCall, nameof(Behaviour.OnUpdate));

    public static void RunLateUpdate() => lateUpdateList.Run(lateUpdateCall, nameof(Behaviour.OnLateUpdate));

    /// <summary>Holds lifecycle calls back while a template or scene builds its objects.</summary>
    public static void BeginConstruction() => constructionDepth++;

    /// <summary>Objects made while a construction runs are created with it, parented or not.</summary>
    public static void NoteConstructed(GameObject go)
    {
        if (InConstruction)
        {
            constructed.Add(go);
        }
    }

    /// <summary>Ends a construction; the outermost end creates and enables everything that was built.</summary>
    public static void EndConstruction(GameObject? root)
    {
        if (root is not null)
        {
            constructed.Add(root);
        }

        // An inner end leaves its objects in the list for the outermost one, so they are created
        // together with the rest.
        if (--constructionDepth > 0)
        {
            return;
        }

        // Copied and cleared before any handler runs, because a handler may start a construction
        // of its own and fill the list again.
        var roots = constructed.ToArray();
        constructed.Clear();
        var batch = RentList();
        foreach (var r in roots)
        {
            // CollectActive looks only at each object's own flag from here down, so the state of
            // the parents has to be checked first. Trial objects destroyed during the construction
            // drop out here.
            if (!r.IsDestroyed && r.activeInHierarchy)
            {
                CollectActive(r, batch, includeCreated: false);
            }
        }

        ActivateBatch(batch);
        ReturnList(batch);
    }

    /// <summary>A behaviour was just added to an object.</summary>
    public static void OnAdded(Behaviour b)
    {
        // Info and sequence are set even when creation is put off, since sorting a later batch and
        // inserting into the phase lists both read them.
        b.info = BehaviourInfo.Of(b.GetType());
        b.sequence = ++nextSequence;
        if (InConstruction || !b.gameObject.activeInHierarchy)
        {
            return;
        }

        Create(b);
        // OnCreate has just run and may have disabled, deactivated or destroyed the behaviour, so
        // everything is checked anew.
        if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
        {
            Enable(b);
        }
    }

    public static void OnEnabledChanged(Behaviour b)
    {
        if (InConstruction || !b.gameObject.activeInHierarchy)
        {
            return;
        }

        if (b.enabled)
        {
            // A handler can enable a behaviour that is still waiting its turn in a batch. It is
            // created here first, and the batch then skips it by its flags.
            if (!b.created)
            {
                Create(b);
            }

            // OnCreate may have switched the behaviour off again, or already brought about its
            // OnEnable.
            if (b.enabled && !b.enabledCalled)
            {
                Enable(b);
            }
        }
        else if (b.enabledCalled)
        {
            Disable(b);
        }
    }

    /// <summary>An object's own active flag changed; <paramref name="wasActive"/> is its hierarchy state before.</summary>
    public static void OnActivationChanged(GameObject go, bool wasActive)
    {
        bool now = go.activeInHierarchy;
        // Under an inactive parent the object's own flag changes nothing in the hierarchy, so
        // components are told but no lifecycle call follows. During a construction the calls are
        // left to its end.
        if (now == wasActive || InConstruction)
        {
            NotifyComponents(go, now);
            return;
        }

        NotifyComponents(go, now);
        if (now)
        {
            var batch = RentList();
            // Behaviours created earlier are included, because they need OnEnable again after a
            // time of being inactive.
            CollectActive(go, batch, includeCreated: true);
            ActivateBatch(batch);
            ReturnList(batch);
        }
        else
        {
            var list = RentList();
            CollectAll(go, list);
            foreach (var b in list)
            {
                if (b.enabledCalled)
                {
                    Disable(b);
                }
            }

            ReturnList(list);
            // Routines of the whole tree end here and do not resume on reactivation. Disabling a
            // single behaviour does not come this way, so its routines go on.
            Routines.StopAllIn(go);
        }
    }

    public static void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        startBatch.Clear();
        // Handlers that enable further behaviours add to startQueue, so this works on a copy; the
        // newcomers get OnStart at the next RunStarts.
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        startBatch.Sort(CompareOrder);
        foreach (var b in startBatch)
        {
            // Skips the second entry of a behaviour that was queued twice, and those destroyed by
            // an OnStart earlier in the batch.
            if (b.started || b.IsDestroyed)
            {
                continue;
            }

            if (!b.isActiveAndEnabled)
            {
                continue; // queued again when it is next enabled
            }

            // Set before the call, so an OnStart that throws is not tried again and the phase runs
            // begin calling the behaviour.
            b.started = true;
            Invoke(b, static x => x.OnStart(), nameof(Behaviour.OnStart));
        }

        startBatch.Clear();
    }

    /// <summary>Destroys an object tree now: OnDisable, then OnDestroy, children first is not required.</summary>
    public static void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var list = RentList();
        CollectAll(go, list);
        // All OnDisable calls in the tree come before the first OnDestroy, and the objects are
        // marked destroyed only after both, so handlers still find the tree in place.
        foreach (var b in list)
        {
            if (b.enabledCalled)
            {
                Disable(b);
            }
        }

        foreach (var b in list)
        {
            // A behaviour that never had OnCreate gets no OnDestroy. One destroyed by a handler
            // earlier in this loop is skipped as well.
            if (b.created && !b.IsDestroyed)
            {
                Invoke(b, static x => x.OnDestroy(), nameof(Behaviour.OnDestroy));
            }
        }

        ReturnList(list);

        MarkDestroyed(go);
        go.transform.DetachForDestroy();
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (b.enabledCalled)
            {
                Disable(b);
            }

            if (b.created)
            {
                Invoke(b, static x => x.OnDestroy(), nameof(Behaviour.OnDestroy));
            }

            // Comes after OnDestroy, so it also stops routines the behaviour still had running
            // then.
            Unregister(b);
        }

        c.IsDestroyed = true;
        c.OnRemoved();
        c.gameObject.RemoveComponentInternal(c);
    }

    public static void BroadcastApplication(Action<Behaviour> call, string method)
    {
        scratch.Clear();
        // Listeners are added to and removed from applicationListeners at once, not deferred as in
        // a phase list, so a handler that creates or destroys behaviours would break a loop over
        // the list itself.
        scratch.AddRange(applicationListeners);
        foreach (var b in scratch)
        {
            if (b.registered && b.isActiveAndEnabled)
            {
                Invoke(b, call, method);
            }
        }

        scratch.Clear();
    }

    public static void Invoke(Behaviour b, Action<Behaviour> call, string method)
    {
        // An exception is logged and swallowed, so one failing handler does not keep the remaining
        // behaviours from being called.
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            string obj = b.IsAttached ? b.gameObject.name : "?";
            Log.Error($"Exception in {obj} ({b.GetType().Name}).{method}: {e}", b);
        }
    }

    /// <summary>
    /// Makes no lifecycle calls; DestroyNow has made them for the whole tree before this walk.
    /// </summary>
    private static void MarkDestroyed(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b)
            {
                Unregister(b);
            }

            c.IsDestroyed = true;
            c.OnRemoved();
        }

        go.MarkDestroyed();
        for (int i = 0; i < go.transform.childCount; i++)
        {
            MarkDestroyed(go.transform.GetChild(i).gameObject);
        }
    }

    private static void ActivateBatch(List<Behaviour> batch)
    {
        batch.Sort(CompareOrder);
        // Two passes, so each OnCreate in the batch runs before the first OnEnable: for A and B
        // the order is create A, create B, enable A, enable B. The conditions are tested per
        // behaviour because earlier handlers may have changed them, and because a batch can hold
        // the same behaviour twice.
        foreach (var b in batch)
        {
            if (!b.created && !b.IsDestroyed && b.gameObject.activeInHierarchy)
            {
                Create(b);
            }
        }

        foreach (var b in batch)
        {
            if (b.created && b.enabled && !b.enabledCalled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
            {
                Enable(b);
            }
        }
    }

    private static List<Behaviour> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Behaviour>(16);

    private static void ReturnList(List<Behaviour> list)
    {
        // Cleared so that the pool keeps no behaviours alive; the caller must not use the list
        // after this.
        list.Clear();
        listPool.Push(list);
    }

    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        int c = a.info!.Order.CompareTo(b.info!.Order);
        // List.Sort is not stable, so the sequence number settles equal orders.
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    private static void Create(Behaviour b)
    {
        // Set before OnCreate, so that a handler which enables this behaviour or its object does
        // not create it a second time.
        b.created = true;
        Register(b);
        Invoke(b, static x => x.OnCreate(), nameof(Behaviour.OnCreate));
    }

    private static void Enable(Behaviour b)
    {
        // Set before OnEnable, so a behaviour that disables itself in that handler still gets its
        // OnDisable.
        b.enabledCalled = true;
        if (!b.started)
        {
            startQueue.Add(b);
        }

        Invoke(b, static x => x.OnEnable(), nameof(Behaviour.OnEnable));
    }

    private static void Disable(Behaviour b)
    {
        // Cleared first, so destroying the behaviour from its own OnDisable does not call
        // OnDisable again.
        b.enabledCalled = false;
        Invoke(b, static x => x.OnDisable(), nameof(Behaviour.OnDisable));
    }

    private static void Register(Behaviour b)
    {
        if (b.registered)
        {
            return;
        }

        b.registered = true;
        var info = b.info!;
        if (info.FixedUpdate)
        {
            fixedUpdateList.Add(b);
        }

        if (info.Update)
        {
            updateList.Add(b);
        }

        if (info.LateUpdate)
        {
            lateUpdateList.Add(b);
        }

        if (info.Application)
        {
            applicationListeners.Add(b);
        }
    }

    private static void Unregister(Behaviour b)
    {
        // A behaviour that was never created is in no list, so there is nothing to undo.
        if (!b.registered)
        {
            return;
        }

        b.registered = false;
        var info = b.info!;
        if (info.FixedUpdate)
        {
            fixedUpdateList.MarkRemoved();
        }

        if (info.Update)
        {
            updateList.MarkRemoved();
        }

        if (info.LateUpdate)
        {
            lateUpdateList.MarkRemoved();
        }

        if (info.Application)
        {
            applicationListeners.Remove(b);
        }

        Routines.StopAll(b);
    }

    private static void CollectActive(GameObject go, List<Behaviour> into, bool includeCreated)
    {
        // An inactive object cuts off its whole branch, including children whose own flag is on.
        if (!go.activeSelf)
        {
            return;
        }

        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b && !b.IsDestroyed && (includeCreated || !b.created))
            {
                into.Add(b);
            }
        }

        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            CollectActive(t.GetChild(i).gameObject, into, includeCreated);
        }
    }

    /// <summary>
    /// Includes inactive branches; callers pick out what needs a call by enabledCalled or created.
    /// </summary>
    private static void CollectAll(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                into.Add(b);
            }
        }

        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            CollectAll(t.GetChild(i).gameObject, into);
        }
    }

    private static void NotifyComponents(GameObject go, bool active)
    {
        foreach (var c in go.ComponentList)
        {
            // The hierarchy state is read again for each component, since an earlier one may have
            // switched the object off in its reaction.
            c.OnOwnerActivationChanged(active && go.activeInHierarchy);
        }

        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // The state of a child that is itself switched off does not change with its parent, so
            // its branch is not told.
            if (child.activeSelf)
            {
                NotifyComponents(child, active);
            }
        }
    }
}
