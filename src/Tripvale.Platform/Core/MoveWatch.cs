namespace Tripvale.Platform;

/// <summary>One watched transform's place in a <see cref="MoveWatch{T}"/>.</summary>
public abstract class MoveEntry
{
    internal Transform? at;
    internal bool listed;

    /// <summary>Lists the entry as moved (once until the watch is next read).</summary>
    public abstract void Mark();
}

/// <summary>
/// Tells its owner which of the things it watches have moved — their own transform or one above it was moved,
/// turned, scaled or re-parented — since it last asked, so a world where little moves costs little to keep up with.
/// </summary>
public sealed class MoveWatch<T> where T : class
{
    private List<Entry> moved = new();
    private List<Entry> taken = new();

    public sealed class Entry : MoveEntry
    {
        private readonly MoveWatch<T> watch;

        internal Entry(MoveWatch<T> watch, T item)
        {
            this.watch = watch;
            Item = item;
        }

        public T Item { get; }
        /// <summary>Still watched (not dropped).</summary>
        public bool Watched => at != null;

        public override void Mark()
        {
            if (listed || at == null) return;
            listed = true;
            watch.moved.Add(this);
        }
    }

    /// <summary>Starts watching <paramref name="transform"/> for <paramref name="item"/>.</summary>
    public Entry Watch(Transform transform, T item)
    {
        var e = new Entry(this, item);
        transform.AddWatch(e);
        return e;
    }

    /// <summary>Stops watching; an entry already listed is left out of the next <see cref="Take"/>.</summary>
    public static void Drop(Entry? e) => e?.at?.RemoveWatch(e);

    /// <summary>Whether anything moved since the last <see cref="Take"/>.</summary>
    public bool Any => moved.Count > 0;

    /// <summary>
    /// The entries that moved since the last call, each once; the list is the watch's own and good until the next
    /// call. What moves while the caller works through it is listed for the next call.
    /// </summary>
    public List<Entry> Take()
    {
        (moved, taken) = (taken, moved);
        moved.Clear();
        int w = 0;
        for (int i = 0; i < taken.Count; i++)
        {
            var e = taken[i];
            e.listed = false;
            if (e.at != null) taken[w++] = e;
        }
        taken.RemoveRange(w, taken.Count - w);
        return taken;
    }
}
