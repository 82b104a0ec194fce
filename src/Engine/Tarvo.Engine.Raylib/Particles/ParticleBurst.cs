namespace Tarvo.Engine.Raylib.Particles;

using Color = Raylib_cs.Color;

/// <summary>How one burst of particles leaves its origin.</summary>
public readonly record struct ParticleBurst(
    int Count,
    float SpeedMin,
    float SpeedMax,
    float LifeMin,
    float LifeMax,
    float StartSize,
    float EndSize,
    Color StartColor,
    Color EndColor,
    /// <summary>0 shoots straight up, 1 in every direction of the upper half, 2 in every direction.</summary>
    float Spread = 1f)
{
    public static ParticleBurst CoinSparkle => new(22, 1.8f, 4.2f, 0.6f, 1.0f, 0.9f, 0.25f,
        new Color(255, 236, 140, 255), new Color(255, 190, 60, 0), 1.2f);

    public static ParticleBurst DustPuff => new(10, 0.6f, 1.4f, 0.5f, 0.8f, 0.35f, 0.9f,
        new Color(255, 250, 235, 200), new Color(255, 250, 235, 0), 0.9f);
}
