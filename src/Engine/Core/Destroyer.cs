namespace Mibo.Engine.Core;

/// <summary>
/// Destruction of objects and components. A plain destroy inside a frame marks the target at once (it gets no
/// more hooks and a component marked before its start never starts) and carries it out at the end of the
/// frame; outside a frame, and for <see cref="DestroyNow"/>, it happens inside the call.
/// </summary>
internal sealed class Destroyer(Runtime runtime)
{
    private readonly List<EngineObject> pending = [];
    private readonly List<(EngineObject Target, double Due)> timed = [];

    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0)
        {
            timed.Add((obj, runtime.Time.Time + delaySeconds));
            return;
        }

        if (!runtime.InFrame)
        {
            DestroyNow(obj);
            return;
        }

        if (obj.IsDestroyPending)
        {
            return;
        }

        MarkPending(obj);
        pending.Add(obj);
    }

    /// <summary>Carries out the destroys of this frame and the delayed ones that are due.</summary>
    public void ProcessEndOfFrame()
    {
        for (var i = timed.Count - 1; i >= 0; i--)
        {
            if (timed[i].Due <= runtime.Time.Time + TimeKeeper.Epsilon)
            {
                var target = timed[i].Target;
                timed.RemoveAt(i);
                if (!target.IsDestroyed && !target.IsDestroyPending)
                {
                    MarkPending(target);
                    pending.Add(target);
                }
            }
        }

        // Destroy hooks may destroy more; those are carried out in the same pass.
        for (var i = 0; i < pending.Count; i++)
        {
            DestroyNow(pending[i]);
        }

        pending.Clear();
    }

    public void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void MarkPending(EngineObject obj)
    {
        obj.IsDestroyPending = true;
        if (obj is GameObject go)
        {
            foreach (var o in go.Transform.DepthFirst(true))
            {
                o.IsDestroyPending = true;
                foreach (var c in o.Components)
                {
                    c.IsDestroyPending = true;
                }
            }
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var subtree = go.Transform.DepthFirst(true).ToList();
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                runtime.Lifecycle.Disable(c);
            }
        }

        foreach (var o in subtree)
        {
            o.IsDestroyPending = true;
            foreach (var c in o.Components.ToArray())
            {
                c.IsDestroyPending = true;
                Finish(c);
            }
        }

        if (go.Transform.Parent is null)
        {
            runtime.World.RemoveRoot(go);
        }
        else
        {
            go.Transform.DetachFromParentForDestroy();
        }

        foreach (var o in subtree)
        {
            o.IsDestroyed = true;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyPending = true;
        runtime.Lifecycle.Disable(c);
        Finish(c);
        c.GameObject.RemoveComponent(c);
    }

    private void Finish(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        runtime.Routines.StopAll(c);
        runtime.DelayedCalls.Cancel(c, null);
        if (c.Awoken)
        {
            runtime.Call(c, "OnDestroy", static x => x.OnDestroy());
        }

        c.IsDestroyed = true;
    }
}
