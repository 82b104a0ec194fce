namespace Tarvo.Engine;

/// <summary>Draws a world after LateUpdate. The desktop backend implements it; the headless host has none.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}
