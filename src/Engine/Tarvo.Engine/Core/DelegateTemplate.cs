namespace Tarvo.Engine;

/// <summary>A template from a builder function.</summary>
public sealed class DelegateTemplate(string name, Func<World, Transform?, GameObject> build) : Template
{
    public override string Name => name;
    public override GameObject Build(World world, Transform? parent) => build(world, parent);
}
