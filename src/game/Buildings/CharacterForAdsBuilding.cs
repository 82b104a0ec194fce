using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Buildings;

/// <summary>
/// A worker of a set level on display that joins the crowd after a rewarded video, once per level. The offer stands
/// only while the crowd has a free point for the worker, so a video is never watched for nothing.
/// </summary>
public class CharacterForAdsBuilding : Building
{
    public const string ActivatedKey = "activated";

    [SerializeField] private int m_characterLevel = 1;
    [SerializeField] private BuildingActivationArea? m_activationArea;
    [SerializeField] private GameObject? m_characterView;

    public int CharacterLevel { get => m_characterLevel; set => m_characterLevel = Math.Max(1, value); }
    public BuildingActivationArea? ActivationArea { get => m_activationArea; set => m_activationArea = value; }

    /// <summary>The worker model standing on display.</summary>
    public GameObject? CharacterView { get => m_characterView; set => m_characterView = value; }

    /// <summary>True once the worker has joined the crowd.</summary>
    public bool IsCharacterTaken { get; private set; }

    /// <summary>True while the worker is still on offer and the crowd has room for one more.</summary>
    public bool CanAddCharacter => !IsCharacterTaken && LevelInfo?.CrowdController is { CanTakeCharacter: true };

    public override void Initialize(CustomLevelInfo? levelInfo, Save? save)
    {
        base.Initialize(levelInfo, save);
        IsCharacterTaken = save != null && save.Get(ActivatedKey, 0) == 1;
        DressDisplayWorker();
        if (IsCharacterTaken)
            RetireOffer();
    }

    public override Save Serialize()
    {
        var save = base.Serialize();
        save.Values[ActivatedKey] = IsCharacterTaken ? 1 : 0;
        return save;
    }

    /// <summary>Called after the rewarded video: a worker of the level steps off the podium into the crowd.</summary>
    public virtual void AddCharacter()
    {
        var crowd = LevelInfo?.CrowdController;
        if (IsCharacterTaken || crowd == null || m_characterView == null)
        {
            Log.Error($"CharacterForAdsBuilding '{Name}' has no worker to give (taken {IsCharacterTaken}, crowd {crowd != null}).");
            return;
        }
        var before = crowd.CurrentCharactersCount;
        crowd.CharacterItemCollected(m_characterView.Transform, m_characterLevel, free: false);
        if (crowd.CurrentCharactersCount == before)
        {
            // The crowd was full after all: the offer stays so the player keeps what the video paid for.
            Log.Warning($"CharacterForAdsBuilding '{Name}': the crowd took no worker; the offer stays.");
            return;
        }
        IsCharacterTaken = true;
        HideBuildingPanel<CharacterForAdsPanel>();
        RetireOffer();
    }

    protected override Type PanelType => typeof(CharacterForAdsPanel);

    public override void ShowPanel() =>
        ShowBuildingPanel<CharacterForAdsPanel>(new CharacterForAdsPanelData { Building = this });

    public override void HidePanel() => HideBuildingPanel<CharacterForAdsPanel>();

    private void RetireOffer()
    {
        m_activationArea?.GameObject.SetActive(false);
        m_characterView?.SetActive(false);
    }

    /// <summary>Gives the model the look of its level, then strips what would make it a working member of a crowd.</summary>
    private void DressDisplayWorker()
    {
        var view = m_characterView;
        var character = view?.GetComponent<Character>();
        if (view == null || character == null)
            return;
        character.Initialize(null, null, m_characterLevel);
        World.Destroy(character);
        World.Destroy(view.GetComponent<NavAgent>());
        World.Destroy(view.GetComponent<Collider>());
        World.Destroy(view.GetComponent<Rigidbody>());
    }
}
