using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Physics;

/// <summary>A headless world with one scene built by the test, and helpers to put shapes in it.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public World World { get; } = new();
    public List<string> Log { get; } = new();

    public PhysicsFixture(Action<PhysicsFixture> build)
    {
        World.Scenes.Register("T", _ => build(this));
        World.Scenes.LoadImmediate("T");
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Step(0.02);
    }

    public static SceneObject Obj(string name, Vector3 position, string tag = "Untagged", int layer = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Tag = tag, Layer = layer };
        o.Transform.Position = position;
        return o;
    }

    public static BoxCollider Box(SceneObject o, Vector3 size, bool trigger = false) =>
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });

    public static SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = Obj(name, position, name, layer);
        Box(o, size, trigger);
        return o;
    }

    /// <summary>Asserts the trigger calls heard so far, in order.</summary>
    public void Heard(params string[] expected) => Assert.Equal(expected, Log);

    /// <summary>A unit box on a kinematic body: moved only by code, yet a body for triggers.</summary>
    public static SceneObject KinematicBox(string name, Vector3 position, string tag = "Player", bool trigger = false)
    {
        var o = Obj(name, position, tag);
        o.AddComponent<RigidBody>(b => b.IsKinematic = true);
        Box(o, Vector3.One, trigger);
        return o;
    }

    public Recorder Record(SceneObject o) => o.AddComponent<Recorder>(r => r.Log = Log);

    /// <summary>Puts its object where <see cref="Path"/> says on each fixed step (1, 2, 3, ...).</summary>
    public sealed class Driver : Component
    {
        public Func<int, Vector3> Path = _ => Vector3.Zero;
        public int StepIndex;

        protected internal override void FixedUpdate() => Transform.Position = Path(++StepIndex);
    }

    /// <summary>Writes "object:Event:other object/other tag" for every trigger call it hears.</summary>
    public sealed class Recorder : Component
    {
        public List<string> Log = new();

        protected internal override void OnTriggerEnter(Collider other) => Write("Enter", other);
        protected internal override void OnTriggerStay(Collider other) => Write("Stay", other);
        protected internal override void OnTriggerExit(Collider other) => Write("Exit", other);

        private void Write(string what, Collider other) => Log.Add($"{Name}:{what}:{other.Name}/{other.Tag}");
    }

    public void Dispose() => World.Dispose();
}
