using R3;
using Tarvo.Core.UI;
using Tarvo.Engine;

/// <summary>A brief note after an in-level ad closes: it hides itself <see cref="ShowSeconds"/> after it is shown.</summary>
public sealed class ShowInterstitialPanel : UiPanel<ShowInterstitialPanelData>
{
    public const float ShowSeconds = 2f;

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        // Real time: a game paused behind the ad must not keep the note up.
        Subscribe(Observable.Timer(TimeSpan.FromSeconds(ShowSeconds), World.RealtimeProvider), _ => InvokeHidePanel());
    }
}
