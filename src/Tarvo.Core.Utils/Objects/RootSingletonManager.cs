using Tarvo.Engine;

namespace Tarvo.Core.Utils.Objects;

/// <summary>
/// A component that exists once: the first instance becomes <see cref="Instance"/>, takes its class name as its
/// object's name, moves to the root and lives across scene loads; any later one destroys its object at once.
/// Subclasses that override Awake call the base first and stop when it destroyed the object.
/// </summary>
public abstract class RootSingletonManager<T> : Component where T : RootSingletonManager<T>
{
    public static T? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this && IsAlive(existing))
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        Instance = (T)this;
        GameObject.Name = typeof(T).Name;
        Transform.SetParent(null);
        World.KeepAlive(GameObject);
    }

    protected override void OnDestroy()
    {
        // A destroyed manager must not block the next one from taking its place.
        if (Instance == this)
            Instance = null;
    }

    private static bool IsAlive(T manager) => !manager.IsDestroyed && !manager.World.IsDisposed;
}
