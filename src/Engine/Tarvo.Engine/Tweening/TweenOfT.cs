namespace Tarvo.Engine.Tweening;

/// <summary>A tween that drives one value of type <typeparamref name="T"/> towards an end value.</summary>
public abstract class Tween<T> : Tween
{
    private protected Tween(TweenRunner runner) : base(runner)
    {
    }

    /// <summary>Starts from <paramref name="start"/> instead of the value read when the tween starts.</summary>
    public abstract Tween<T> From(T start);
}
