namespace Tarvo.Core.Region;

/// <summary>The region lookup's endpoint (empty: no lookup) and its attempts.</summary>
public sealed class IpApiConfig
{
    public string geoApi_url = "";
    private int m_requestTimeout = 3;
    private int m_requestTryCount = 3;

    public string GeoApiURL { get => geoApi_url; init => geoApi_url = value; }

    /// <summary>Seconds one attempt may take.</summary>
    public int RequestTimeout { get => m_requestTimeout; init => m_requestTimeout = value; }

    public int RequestTryCount { get => m_requestTryCount; init => m_requestTryCount = value; }
}
