using Tarvo.Engine;
using Tarvo.Engine.Rendering;

// Contract stub: the factory's helper replaces the body; the public members named here stay.
/// <summary>A fill bar kept over a constructed factory on the screen.</summary>
public sealed class FactoryCapacityBar : Component
{
    public RecyclingFactory? Factory { get; private set; }

    public void Initialize(RecyclingFactory factory, Camera? uiCamera) => Factory = factory;

    public void DeInitialize() => Factory = null;
}
