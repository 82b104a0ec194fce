namespace Tarvo.Engine.Tweening;

/// <summary>A tween that drives no value: a delayed call is one with only a delay and an OnComplete.</summary>
internal sealed class EmptyTween(TweenRunner runner) : Tween(runner)
{
    public override float Duration => 0f;

    private protected override void CaptureStart()
    {
    }

    private protected override void Goto(float position)
    {
    }
}
