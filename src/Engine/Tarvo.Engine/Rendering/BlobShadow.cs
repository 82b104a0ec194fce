namespace Tarvo.Engine.Rendering;

/// <summary>A soft dark disc on the ground under the object: cheap contact shadows for workers and props.</summary>
public sealed class BlobShadow : Component
{
    public float Radius = 0.5f;
    public float Opacity = 0.35f;

    protected internal override void OnEnable() => World.Rendering.Add(this);
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
