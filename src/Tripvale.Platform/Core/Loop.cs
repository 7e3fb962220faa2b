/*
 * Runs the queued Start calls and the per-frame hooks of a world's components.
 * Component.RefreshEnabled queues a component once its OnEnable has run; RunStarts marks it
 * started, and Run and RunGui skip it until then. Exceptions from hooks go to Guard, so one
 * failing component doesn't end the pass.
 */
namespace Tripvale.Platform;

/// <summary>The per-frame passes over components, each over the list as it stood when the pass began.</summary>
internal sealed class Loop
{
    private readonly World world;
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> keepPending = new();

    public Loop(World world) => this.world = world;

    public void QueueStart(Component c) => pendingStart.Add(c);

    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        long frame = world.Clock.FrameCount;
        int n = pendingStart.Count;
        keepPending.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = pendingStart[i];
            // Switching a component off and on before its Start queues it twice; the second entry
            // is dropped here.
            if (c.started || c.destroyed) continue;
            // Created in frame 10, it waits while frame is 10 and starts in frame 11.
            if (c.createdFrame >= frame || !c.IsActiveAndEnabled)
            {
                // Created during this frame, or switched off again: wait for a later frame / the next enable.
                if (c.IsActiveAndEnabled) keepPending.Add(c);
                continue;
            }
            // Set before the call, so a Start that throws isn't retried and one that re-enables
            // its own component doesn't queue it again.
            c.started = true;
            Guard.Run(c, nameof(Component.Start), static x => x.Start());
        }
        // Whatever was queued while the Starts ran comes after.
        for (int i = n; i < pendingStart.Count; i++) keepPending.Add(pendingStart[i]);
        pendingStart.Clear();
        pendingStart.AddRange(keepPending);
    }

    public void Run(HookMask hook)
    {
        var list = world.Registry.With(hook);
        var profiler = world.Profiler;
        // Components added by a hook land past n. Destroyed ones stay listed until
        // Registry.FlushDestroys, so indexes hold during the pass.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || c.destroyed || !c.isEnabledNow) continue;
            if (profiler != null)
            {
                var mark = FrameProfiler.Begin();
                RunHook(c, hook);
                profiler.EndHook(c.GetType(), hook, mark);
                continue;
            }
            RunHook(c, hook);
        }
    }

    private static void RunHook(Component c, HookMask hook)
    {
        switch (hook)
        {
            case HookMask.Update: Guard.Run(c, nameof(Component.Update), static x => x.Update()); break;
            case HookMask.LateUpdate: Guard.Run(c, nameof(Component.LateUpdate), static x => x.LateUpdate()); break;
            case HookMask.FixedUpdate: Guard.Run(c, nameof(Component.FixedUpdate), static x => x.FixedUpdate()); break;
        }
    }

    public void RunGui(Gui gui)
    {
        var list = world.Registry.With(HookMask.OnGui);
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || c.destroyed || !c.isEnabledNow) continue;
            // Caught here because a static lambda given to Guard.Run couldn't reach gui.
            try { c.OnGui(gui); }
            catch (Exception e) { Guard.Report(c, nameof(Component.OnGui), e); }
        }
    }
}
