namespace Tarvo.Engine.Navigation;

/// <summary>Moves the navigation agents of one world once per frame.</summary>
public sealed class NavigationSystem
{
    public void Step(float deltaTime)
    {
    }
}
