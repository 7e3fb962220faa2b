using System.Numerics;
using Tripvale.Desktop;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

/// <summary>The random player on a small panel of buttons, run by the headless host as --monkey runs it.</summary>
public sealed class MonkeyTests
{
    private const string Scene = "Panel";

    /// <summary>"Quit" quits the game, "Open" shows the hidden "Inner", "Throw" throws when asked to.</summary>
    private static void Build(bool throwing)
    {
        var canvas = Canvas.Create("Canvas");
        var inner = Button("Inner", canvas.Transform, new Vector2(500f, 400f), () => { });
        inner.SceneObject.SetActive(false);
        Button("Quit", canvas.Transform, new Vector2(100f, 100f), App.Quit);
        Button("Open", canvas.Transform, new Vector2(500f, 100f), () => inner.SceneObject.SetActive(true));
        Button("Throw", canvas.Transform, new Vector2(900f, 100f), () =>
        {
            if (throwing) throw new InvalidOperationException("pressed");
        });
    }

    private static Button Button(string name, Transform parent, Vector2 at, Action onClick)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(Vector2.Zero, at, new Vector2(200f, 120f));
        rt.SceneObject.AddComponent<Image>();
        var b = rt.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    private static (int Code, Monkey Monkey, string[] Log) Run(int seed, int frames, bool throwing = false)
    {
        using var world = new World();
        world.Scenes.Register(Scene, _ => Build(throwing));
        var options = new HostOptions { Headless = true, Frames = frames, Monkey = seed };
        var monkey = new Monkey(world, seed, Scene, frames);
        int code = new Host(world, options) { Monkey = monkey, Error = TextWriter.Null }.Run(Scene);
        // Its heap verdict weighs the whole test process, where other tests run too: the game's own runs judge it.
        monkey.Finish();
        return (code, monkey, world.Log.Lines.ToArray());
    }

    [Fact]
    public void The_monkey_presses_every_button_it_can_reach_and_starts_over_when_the_game_quits()
    {
        var (code, monkey, log) = Run(seed: 1, frames: 3000);
        Assert.Equal(0, code);
        Assert.Equal(["Inner", "Open", "Quit", "Throw"], monkey.Pressed);
        Assert.Equal(monkey.Pressed, monkey.Seen);
        Assert.True(monkey.Restarts > 0);
        Assert.Equal([(Scene, 3000L)], monkey.SceneFrames);
        Assert.True(monkey.StartHeapBytes > 0 && monkey.EndHeapBytes > 0);
        Assert.Contains(log, l => l.StartsWith("monkey: seed 1, 3000 frames, 0 exceptions, ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("monkey: heap ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_seed_plays_the_same_game_every_time()
    {
        var a = Run(seed: 7, frames: 1500);
        var b = Run(seed: 7, frames: 1500);
        var other = Run(seed: 8, frames: 1500);
        // The heap's figures and verdict weigh the whole test process, whatever the other tests do meanwhile.
        static IEnumerable<string> Play(string[] log) => log.Where(l => !l.StartsWith("monkey: heap", StringComparison.Ordinal)
            && !l.StartsWith("monkey: the heap", StringComparison.Ordinal));
        Assert.Equal(Play(a.Log), Play(b.Log));
        Assert.NotEqual(Play(a.Log), Play(other.Log));
    }

    [Fact]
    public void An_exception_fails_the_run()
    {
        var (code, _, log) = Run(seed: 1, frames: 3000, throwing: true);
        Assert.Equal(1, code);
        Assert.Contains("InvalidOperationException: pressed", string.Join('\n', log));
    }
}
