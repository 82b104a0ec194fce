namespace Tarvo.Engine.Physics;

/// <summary>Trigger contacts and simple bodies of one world, stepped once per frame.</summary>
public sealed class PhysicsWorld
{
    public void Step(float deltaTime)
    {
    }
}
