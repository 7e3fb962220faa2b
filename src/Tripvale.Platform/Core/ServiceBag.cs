namespace Tripvale.Platform;

/// <summary>Services a host or a scene installs for the game to find by type (ad SDK, rewards, ...).</summary>
public sealed class ServiceBag
{
    private readonly List<object> services = new();

    public void Set<T>(T service) where T : class
    {
        services.RemoveAll(s => s is T);
        services.Add(service);
    }

    public T? Get<T>() where T : class
    {
        foreach (var s in services)
            if (s is T t) return t;
        return null;
    }
}
