using Tarvo.Engine;

// Contract stub: the HUD's helper replaces the body; the public members named here stay.
/// <summary>A price button: pays with coins, or offers a rewarded video when the coins are short.</summary>
public sealed class SpentMoneyButton : Component
{
    public enum SuccessType
    {
        Money = 0,
        Ads = 1,
    }

    public int CurrentCost { get; private set; }

    public void Initialize(Action<SuccessType> success)
    {
    }

    public void SetCost(int cost) => CurrentCost = cost;

    public void SetAvailable(bool available)
    {
    }

    public void RefreshView()
    {
    }

    public void OnSpentMoneyClick()
    {
    }

    public void DeInitialize()
    {
    }
}
