/*
 * Takes components through Awake, OnEnable, Start and OnDisable, and keeps one HookList per frame
 * hook. Added, released and reactivated components pass through Wake, which runs Awake once and
 * hands active, enabled ones to Enable; that joins the hook lists and queues Start. Runtime.Tick
 * flushes the queue before it runs Update and LateUpdate, and compacts the lists at the frame's
 * end. Flags on each component record its stage, so a repeated or re-entrant call does nothing
 * twice.
 */
namespace Mibo.Engine.Core;

/// <summary>Creation, enable, start and disable of components, and the lists of components per frame hook.</summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly HookList[] hooks = [new(HookKind.Update), new(HookKind.FixedUpdate), new(HookKind.LateUpdate)];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> held = [];
    private int holdDepth;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public HookList Hooks(HookKind kind) => hooks[(int)kind];

    /// <summary>
    /// Holds back creation hooks while a scene or template is built, so that every object has its fields
    /// and references before any creation hook runs. <see cref="Release"/> runs them in build order.
    /// </summary>
    public void Hold() => holdDepth++;

    public void Release()
    {
        // Holds nest: with two open, the first release only lowers the depth to 1 and the second
        // wakes the batch.
        if (--holdDepth > 0)
        {
            return;
        }

        var batch = held.ToArray();
        held.Clear();
        // Every flag is cleared before the first Wake, because Wake skips held components: an
        // Awake that activates another object of the batch could not wake its components at once
        // otherwise.
        foreach (var c in batch)
        {
            c.Held = false;
        }

        foreach (var c in batch)
        {
            Wake(c);
        }
    }

    public void ComponentAdded(Component c)
    {
        if (holdDepth > 0)
        {
            c.Held = true;
            held.Add(c);
            return;
        }

        Wake(c);
    }

    public void EnabledChanged(Component c)
    {
        // Nothing is lost by returning here: Wake reads the enabled state when the object becomes
        // active.
        if (!c.Awoken || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            Enable(c);
        }
        else
        {
            Disable(c);
        }
    }

    public void HierarchyActivityChanged(GameObject go, bool wasActive)
    {
        var now = go.ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            foreach (var obj in go.Transform.DepthFirst(false).ToArray())
            {
                foreach (var c in obj.Components.ToArray())
                {
                    // Checked again for each component, since a hook run earlier in this loop may
                    // have switched the object off.
                    if (obj.ActiveInHierarchy)
                    {
                        Wake(c);
                    }
                }
            }

            return;
        }

        foreach (var obj in WasActiveSubtree(go))
        {
            foreach (var c in obj.Components.ToArray())
            {
                Disable(c);
                // Routines stop even for a component that was not live, because they keep running
                // while only the component is disabled.
                runtime.Routines.StopAll(c);
            }
        }
    }

    /// <summary>Runs the start hooks that are due, including those of components switched on by a start hook.</summary>
    public void FlushStarts()
    {
        // Count is read afresh on each pass, so starts queued by a Start hook run in this same
        // flush.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            // A component disabled before its turn is dropped here; with StartQueued already
            // cleared, enabling it later queues it again.
            if (c.Started || !c.Live || c.IsDestroyPending || c.IsDestroyed)
            {
                continue;
            }

            c.Started = true;
            runtime.Call(c, "Start", static x => x.Start());
        }

        startQueue.Clear();
    }

    public void RunHook(HookKind kind)
    {
        var list = hooks[(int)kind];
        // The count is fixed up front, so components added during the walk wait for the next one,
        // while removed ones leave null and shift no index.
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            // A component first enabled during Update is not started yet; the flush before
            // LateUpdate starts it, so LateUpdate can be its first frame hook.
            if (c is null || !c.Started || c.IsDestroyPending)
            {
                continue;
            }

            switch (kind)
            {
                case HookKind.Update:
                    runtime.Call(c, "Update", static x => x.Update());
                    break;
                case HookKind.FixedUpdate:
                    runtime.Call(c, "FixedUpdate", static x => x.FixedUpdate());
                    break;
                default:
                    runtime.Call(c, "LateUpdate", static x => x.LateUpdate());
                    break;
            }
        }
    }

    /// <summary>
    /// Must not run during a RunHook walk, as closing holes moves components to lower indexes.
    /// </summary>
    public void Compact()
    {
        foreach (var h in hooks)
        {
            h.Compact();
        }
    }

    public void Disable(Component c)
    {
        if (!c.Live)
        {
            return;
        }

        c.Live = false;
        foreach (var h in hooks)
        {
            h.Remove(c);
        }

        runtime.Call(c, "OnDisable", static x => x.OnDisable());
    }

    private void Wake(Component c)
    {
        // Components being built wake together when the build is released.
        if (c.Held || c.IsDestroyed || c.IsDestroyPending || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Awoken)
        {
            // Set before the call, so an Awake that throws or re-enters Wake is not run again.
            c.Awoken = true;
            runtime.Call(c, "Awake", static x => x.Awake());
        }

        // Read after Awake, which may have disabled the component or deactivated its object.
        if (c.IsActiveAndEnabled)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        if (c.Live || c.IsDestroyPending || c.IsDestroyed)
        {
            return;
        }

        c.Live = true;
        for (var k = 0; k < hooks.Length; k++)
        {
            if (c.Hooks.Has((HookKind)k))
            {
                hooks[k].Add(c);
            }
        }

        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }

        // Called last, so an OnEnable that disables its own component finds it fully registered
        // and Disable can undo it all.
        runtime.Call(c, "OnEnable", static x => x.OnEnable());
    }

    /// <summary>The object and those descendants that were active before it was switched off.</summary>
    private static List<GameObject> WasActiveSubtree(GameObject go)
    {
        var list = new List<GameObject>();
        var stack = new Stack<Transform>();
        stack.Push(go.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            list.Add(t.GameObject);
            // Pushed in reverse so that children pop in order: for A, B, C the stack yields A and
            // its descendants, then B, then C.
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i);
                // ActiveSelf is tested because ActiveInHierarchy is already false for the whole
                // subtree; a child switched off itself was inactive before, along with everything
                // below it.
                if (child.GameObject.ActiveSelf)
                {
                    stack.Push(child);
                }
            }
        }

        return list;
    }
}
