using Tarvo.GameCore.Levels;

// Contract stub: the level's helper replaces the body; the public members named here stay.
/// <summary>The root of a recycling level: it ties the camera, crowd, garbage, tutorial and buildings together.</summary>
public class CustomLevelInfo : LevelInfo
{
    public CameraManager? CameraManager;
    public CrowdController? CrowdController;
    public GarbageController? GarbageController;
    public TutorialManager? TutorialManager;

    public static bool IsGarbageRecalculationEnabled { get; set; } = true;
    public bool IsInterstitialsAvailable { get; set; } = true;
    public IReadOnlyList<Building> Buildings => System.Array.Empty<Building>();

    public T? GetBuilding<T>(Func<T, bool>? predicate = null) where T : Building => null;

    public virtual void LevelFinished(int characterSlots)
    {
    }

    public virtual void TryShowInterstitialInFactoryDropZone()
    {
    }

    public virtual void TryShowInterstitialAfterGarbageDropped()
    {
    }

    /// <summary>Writes the level in progress under "current_save".</summary>
    public virtual void SaveState()
    {
    }
}
