/*
 * Finds which body colliders overlap which triggers after each step's movement and tells both
 * sides when an overlap starts, lasts or ends. UpdateTriggers rebuilds the pair list from the
 * grid, merges it with the previous step's list, and only then calls handlers through Dispatch and
 * Send. It relies on Sync having run earlier in the step, since it reads bodyColliders, inGrid and
 * owner. Forget edits the same pair list when a collider is switched off or unregistered.
 */
namespace Tripvale.Platform;

public sealed partial class PhysicsWorld
{
    private enum TriggerEvent { Enter, Stay, Exit }

    // A body collider inside a trigger. Lists are kept sorted by (body order, trigger order).
    private readonly record struct Pair(Collider Body, Collider Trigger);

    private readonly record struct Pending(Pair Pair, TriggerEvent Kind);

    private List<Pair> pairs = new();
    private List<Pair> nextPairs = new();
    private readonly List<Pending> exits = new();
    private readonly List<Pending> events = new();

    /// <summary>How many body–trigger pairs are overlapping after the last step.</summary>
    public int TriggerPairCount => pairs.Count;

    private static bool IsBodyCollider(Collider c) => c.inGrid && c.owner != null && c.Solid;

    private static bool IsTriggerVolume(Collider c) => c.inGrid && !c.Solid;

    private static bool Live(Collider c) => c.IsActiveAndEnabled;

    private void UpdateTriggers()
    {
        nextPairs.Clear();
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            var a = bodyColliders[i];
            if (!IsBodyCollider(a)) continue;
            Gather(a.shape.Bounds, found);
            for (int j = 0; j < found.Count; j++)
            {
                var t = found[j];
                // A body never triggers volumes it owns itself; a trigger with no owner can meet
                // any body.
                if (!IsTriggerVolume(t) || (t.owner != null && t.owner == a.owner)) continue;
                if (Narrowphase.Overlaps(a.shape, t.shape)) nextPairs.Add(new Pair(a, t));
            }
        }
        found.Clear();

        // Both lists are in the same order, so one merge tells enter, stay and exit apart.
        exits.Clear();
        events.Clear();
        int p = 0, q = 0;
        // Example by (body, trigger) order: old (1,5), (2,3) and new (1,5), (1,7) give Stay for
        // (1,5), Enter for (1,7), then Exit for (2,3).
        while (p < pairs.Count || q < nextPairs.Count)
        {
            // A list that has run out loses every comparison, so the rest of the other drains as
            // all enters or all exits.
            int cmp = p >= pairs.Count ? 1 : q >= nextPairs.Count ? -1 : Compare(pairs[p], nextPairs[q]);
            if (cmp < 0)
            {
                var old = pairs[p++];
                if (Live(old.Body) && Live(old.Trigger)) exits.Add(new Pending(old, TriggerEvent.Exit));
            }
            else if (cmp > 0) events.Add(new Pending(nextPairs[q++], TriggerEvent.Enter));
            else
            {
                events.Add(new Pending(nextPairs[q++], TriggerEvent.Stay));
                p++;
            }
        }
        (pairs, nextPairs) = (nextPairs, pairs);
        // The swap comes before any handler runs, so a Forget called from a handler edits the new
        // pairs, while Dispatch walks separate lists.
        nextPairs.Clear();

        // Exits go out before enters and stays, so a body crossing between triggers leaves the old
        // one first.
        Dispatch(exits);
        Dispatch(events);
        exits.Clear();
        events.Clear();
    }

    /// <summary>
    /// Must match the order in which UpdateTriggers adds pairs: bodyColliders, then Gather's
    /// results, both ascending by order. Otherwise the merge would misreport lasting overlaps.
    /// </summary>
    private static int Compare(Pair x, Pair y)
    {
        int c = x.Body.order.CompareTo(y.Body.order);
        return c != 0 ? c : x.Trigger.order.CompareTo(y.Trigger.order);
    }

    private static void Dispatch(List<Pending> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var (pair, kind) = list[i];
            // A handler earlier in this pass may have switched one of them off.
            if (!Live(pair.Body) || !Live(pair.Trigger)) continue;
            Send(pair.Trigger.SceneObject, pair.Body, kind);
            Send(pair.Body.SceneObject, pair.Trigger, kind);
        }
    }

    /// <summary>Tells every enabled component of <paramref name="target"/> about <paramref name="other"/>, each on its own guard.</summary>
    private static void Send(SceneObject target, Collider other, TriggerEvent kind)
    {
        var list = target.components;
        int n = list.Count;
        // Components a handler appends wait for the next event; the second bound covers a list
        // that shrinks meanwhile.
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if ((c.hooks & HookMask.Triggers) == 0 || c.destroyed || !c.isEnabledNow) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Guard.Report(c, kind == TriggerEvent.Enter ? nameof(Component.OnTriggerEnter)
                    : kind == TriggerEvent.Stay ? nameof(Component.OnTriggerStay) : nameof(Component.OnTriggerExit), e);
            }
        }
    }

    /// <summary>Drops every pair the collider takes part in, silently.</summary>
    private void Forget(Collider c)
    {
        // Compacts in place, keeping the survivors' order, which the next merge depends on.
        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.Body == c || p.Trigger == c) continue;
            pairs[w++] = p;
        }
        if (w < pairs.Count) pairs.RemoveRange(w, pairs.Count - w);
    }
}
