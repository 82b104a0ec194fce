using Tarvo.Engine;

// Contract stub: the tutorial's helper replaces the body; the public members named here stay.
/// <summary>Runs a level's scripted tutorial steps.</summary>
public class TutorialManager : Component
{
    public virtual void Initialize(CustomLevelInfo levelInfo)
    {
    }

    public virtual void DeInitialize()
    {
    }
}
