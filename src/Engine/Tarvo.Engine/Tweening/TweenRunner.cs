namespace Tarvo.Engine.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    public void Step(float deltaTime, float unscaledDeltaTime)
    {
    }
}
