namespace Tarvo.Engine.Randomness;

/// <summary>The whole state of a <see cref="RandomGenerator"/>: save it, and assigning it back resumes the sequence.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    internal bool IsZero => (S0 | S1 | S2 | S3) == 0;
}
