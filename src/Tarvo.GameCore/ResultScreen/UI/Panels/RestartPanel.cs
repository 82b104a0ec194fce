namespace Tarvo.ResultScreen.UI.Panels;

/// <summary>The lose panel while free restarts remain: restarting costs nothing, so only the offer's showing is reported.</summary>
public sealed class RestartPanel : LosePanel
{
    public override bool RestartNeedRv => false;
}
