namespace Tarvo.Engine.Raylib.Particles;

public enum ParticleLook
{
    /// <summary>A soft round dot, alpha-blended: dust, smoke, splashes.</summary>
    Puff,
    /// <summary>A four-pointed star, added onto the scene: coins, rewards.</summary>
    Sparkle,
}
