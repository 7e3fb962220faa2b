/*
 * Records lifecycle hooks as "id.hook" texts, so that tests can compare their order as a plain
 * list.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Has to be replaced while the component is being added, since create and enable can be noted
    /// before AddComponent returns.
    /// </summary>
    public List<string> Journal = new();
    public string Id = "p";
    public Action<Probe>? OnUpdate;

    private void Note(string hook) => Journal.Add($"{Id}.{hook}");
    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void Start() => Note("start");
    protected internal override void Update()
    {
        // Noted before the callback, so the update is on record whatever the callback does.
        Note("update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
