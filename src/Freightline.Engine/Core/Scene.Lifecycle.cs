namespace Freightline.Engine.Core;

public sealed partial class Scene
{
    /// <summary>Runs start steps for behaviours that are active and have not started yet.</summary>
    internal void RunStarts()
    {
        // Starting can create more behaviours; those start in the same pass.
        for (int guard = 0; guard < 16; guard++)
        {
            Snapshot();
            bool any = false;
            foreach (var b in _walk)
            {
                if (b.Started || !b.Woken || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                any = true;
                b.Start();
            }
            if (!any) return;
        }
    }

    internal void RunPhysicsSteps()
    {
        Snapshot();
        foreach (var b in _walk)
            if (b.Started && b.IsActiveAndEnabled) b.PhysicsStep();
    }

    internal void RunFrameSteps()
    {
        Snapshot();
        foreach (var b in _walk)
            if (b.Started && b.IsActiveAndEnabled) b.FrameStep();
    }

    internal void RunLateFrameSteps()
    {
        Snapshot();
        foreach (var b in _walk)
            if (b.Started && b.IsActiveAndEnabled) b.LateFrameStep();
    }

    /// <summary>One fixed step: behaviours' physics steps, the world step, then contact callbacks.</summary>
    internal void FixedStep(float dt)
    {
        RunPhysicsSteps();
        Physics.Step(dt);
        Physics.DispatchContacts();
    }

    private void Snapshot()
    {
        _walk.Clear();
        _walk.AddRange(_behaviours);
    }

    /// <summary>End of frame: due delayed destroys join the queue, then every request takes effect.</summary>
    internal void ProcessDestroys()
    {
        double now = Runtime.Time.Now;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (target.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (at <= now + 1e-9)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }

        if (!DrainDestroyQueues())
            Runtime.Log.Warning("destroy steps kept asking for more destruction; the rest waits a frame");
        CompactLists();
    }

    /// <summary>
    /// Carries out the queued destroy requests. Destroy steps may ask for more destruction, so this goes
    /// round until the queues are empty, within a bound; false when requests are still waiting.
    /// </summary>
    private bool DrainDestroyQueues()
    {
        for (int guard = 0; guard < 64 && (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0); guard++)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);

            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objs) DestroyObjectNow(o);
        }
        return _destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.WasActiveAndEnabled)
        {
            c.WasActiveAndEnabled = false;
            c.OnActivityChanged(false);
            if (c is Behaviour b) b.OnDisable();
        }
        if (c is Behaviour beh && beh.Woken) beh.OnDestroy();
        c.IsDestroyed = true;
        c.OnDetached();
        c.Object.RemoveComponent(c);
        _compactNeeded = true;
        StructureChanged();
    }

    // Lists for the destroy steps, kept so that the steady stream of track pieces and pickups going
    // out of play does not allocate; a destroy step can set off another clone but not another of these.
    private readonly List<SceneObject> _dying = new();
    private readonly List<Component> _dyingComponents = new();

    private int _destroyDepth;

    private void DestroyObjectNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        // Should a destroy step ever tear down more at once, the inner teardown brings lists of its own.
        if (_destroyDepth > 0)
        {
            DestroyObjectNow(root, new List<SceneObject>(), new List<Component>());
            return;
        }
        _destroyDepth++;
        try
        {
            DestroyObjectNow(root, _dying, _dyingComponents);
        }
        finally
        {
            _destroyDepth--;
            _dying.Clear();
            _dyingComponents.Clear();
        }
    }

    private void DestroyObjectNow(SceneObject root, List<SceneObject> all, List<Component> scratch)
    {
        root.CollectHierarchy(all);

        foreach (var o in all)
            foreach (var c in ComponentsOf(o, scratch))
                if (c.WasActiveAndEnabled)
                {
                    c.WasActiveAndEnabled = false;
                    c.OnActivityChanged(false);
                    if (c is Behaviour b) b.OnDisable();
                }

        foreach (var o in all)
            foreach (var c in ComponentsOf(o, scratch))
                if (c is Behaviour b && b.Woken && !b.IsDestroyed && o.Transform.IsChildOf(root.Transform)) b.OnDestroy();

        // A destroy step may move a child out of the dying hierarchy (a pickup handing its ring to the
        // locomotive); what left survives, and gets its enable steps back.
        bool anyLeft = false;
        foreach (var o in all) anyLeft |= !o.Transform.IsChildOf(root.Transform);
        if (anyLeft)
        {
            foreach (var o in all)
                if (!o.Transform.IsChildOf(root.Transform))
                    foreach (var c in ComponentsOf(o, scratch)) RefreshActivity(c);
            for (int i = all.Count - 1; i >= 0; i--)
                if (!all[i].Transform.IsChildOf(root.Transform)) all.RemoveAt(i);
        }

        root.Transform.DetachFromParentSilently();
        foreach (var o in all)
        {
            foreach (var c in ComponentsOf(o, scratch))
            {
                if (c.IsDestroyed) continue;
                c.IsDestroyed = true;
                c.OnDetached();
            }
            o.IsDestroyed = true;
            o.IsDestroyPending = false;
        }
        _compactNeeded = true;
        StructureChanged();
    }

    /// <summary>The object's components as they are now, for steps that may add or remove some.</summary>
    private static List<Component> ComponentsOf(SceneObject o, List<Component> scratch)
    {
        scratch.Clear();
        scratch.AddRange(o.Components);
        return scratch;
    }

    private bool _compactNeeded;

    private void CompactLists()
    {
        if (!_compactNeeded) return;
        _compactNeeded = false;
        _objects.RemoveAll(o => o.IsDestroyed);
        _components.RemoveAll(c => c.IsDestroyed);
        _behaviours.RemoveAll(b => b.IsDestroyed);
    }

    /// <summary>Tears the scene down: every object is destroyed with its destroy steps.</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        Unloading = true;
        // Objects created by destroy steps during teardown go with the scene too.
        for (int guard = 0; guard < 16; guard++)
        {
            var roots = _objects.Where(o => !o.IsDestroyed && o.Transform.Parent is null).ToList();
            if (roots.Count == 0) break;
            foreach (var r in roots) Destroy(r);
            DrainDestroyQueues();
            CompactLists();
        }
        _delayedDestroys.Clear();
        Physics.Dispose();
        IsUnloaded = true;
    }
}
