namespace Tarvo.ResultScreen.UI.Panels;

/// <summary>The lose panel while free restarts remain: restarting costs nothing and no offer is reported.</summary>
public sealed class RestartPanel : LosePanel
{
    public override bool RestartNeedRv => false;
}
