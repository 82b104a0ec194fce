namespace Tarvo.Engine;

/// <summary>
/// A builder that makes a fresh hierarchy (a worker, a coin pile, a panel, a level). <c>World.Instantiate</c>
/// runs it with lifecycle calls held back, injects the result, then awakes it.
/// </summary>
public abstract class Template
{
    public abstract string Name { get; }

    /// <summary>Creates the hierarchy's root under <paramref name="parent"/> (null: a scene root).</summary>
    public abstract GameObject Build(World world, Transform? parent);
}
