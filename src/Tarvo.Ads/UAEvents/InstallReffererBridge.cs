namespace Tarvo.Ads.UAEvents;

/// <summary>
/// The store's install-attribution details. A desktop build has no store to ask, so the answer is the bridge's error
/// form: a text containing "Exception:".
/// </summary>
public class InstallReffererBridge
{
    public virtual Task<string> GetAttributionDetails() =>
        Task.FromResult("Exception: no store install referrer on the desktop");
}
