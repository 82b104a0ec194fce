using Tarvo.Engine;

namespace Tarvo.Core.Utils.Objects;

/// <summary>Keeps its object (and so its root) across scene loads once started.</summary>
public sealed class KeepAliveObject : Component
{
    protected override void Start() => World.KeepAlive(GameObject);
}
