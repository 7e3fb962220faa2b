/*
 * Loads and plays the level scene fifty times in one world, then checks through a weak reference
 * and two heap readings that nothing of the earlier scenes is still held.
 */
using System.Runtime.CompilerServices;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Scenes;

/// <summary>Heap measurements are process-wide: these run alone, after the parallel tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapCollection
{
    public const string Name = "Managed heap measured alone";
}

[Collection(HeapCollection.Name)]
public class SceneLeakTests
{
    [Fact]
    public void Loading_the_level_scene_again_and_again_keeps_nothing_of_the_scenes_left()
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        var first = LoadAndPlay(w);
        long settled = 0;
        for (int i = 1; i < 50; i++)
        {
            LoadAndPlay(w);
            // The baseline is read after the fifth load, so what the first loads fill once and
            // keep does not count as growth; the 45 loads after it (i = 5 to 49) share the 4 MB
            // limit.
            if (i == 4) settled = Heap();
        }
        long end = Heap();

        Assert.False(first.IsAlive, "an object of the first level scene is still reachable");
        Assert.True(end - settled < 4_000_000, $"the heap grew by {(end - settled) / 1e6:F1} MB over 45 loads");
    }

    // Not inlined, so no local of this frame keeps the scene's objects reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndPlay(World w)
    {
        w.Scenes.LoadImmediate(LevelScene.Name);
        w.Frames(5);
        return new WeakReference(SceneObject.FindObjectOfType<QuestManager>(true));
    }

    private static long Heap()
    {
        GC.Collect();
        // An object with a finalizer is freed only by a collection after that finalizer has run,
        // so GetTotalMemory(true) collects again below.
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(true);
    }
}
