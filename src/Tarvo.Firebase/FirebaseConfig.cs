namespace Tarvo.Firebase;

/// <summary>The remote-configuration provider's settings.</summary>
public sealed class FirebaseConfig
{
    private bool m_isRemoteConfigEnable = true;
    private float m_waitRemotesTimeout = 10f;

    public bool IsRemoteConfigEnable { get => m_isRemoteConfigEnable; init => m_isRemoteConfigEnable = value; }

    /// <summary>Seconds from the start of the fetch that start-up waits for the remote values.</summary>
    public float WaitRemotesTimeout { get => m_waitRemotesTimeout; init => m_waitRemotesTimeout = value; }

    public string GroupIdKey => "group_id";

    /// <summary>The endpoint answering a GET with a JSON object of remote key to text; empty means offline.</summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>How long the fetch itself may take before it counts as failed (it goes on after start-up stopped waiting).</summary>
    public float FetchTimeout { get; init; } = 60f;
}
