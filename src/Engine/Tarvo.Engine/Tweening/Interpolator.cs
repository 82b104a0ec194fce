namespace Tarvo.Engine.Tweening;

/// <summary>Blends two values; t may leave [0, 1] for eases that overshoot.</summary>
internal delegate T Interpolator<T>(T from, T to, float t);
