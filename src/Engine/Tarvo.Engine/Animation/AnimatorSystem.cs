namespace Tarvo.Engine.Animation;

/// <summary>Evaluates every enabled animator once per frame.</summary>
public sealed class AnimatorSystem
{
    public void Step(float deltaTime)
    {
    }
}
