namespace Tarvo.Core.Loading;

/// <summary>Whether the start-up shows the maker's splash and, on the loading screen, the game icon, the maker's logo and the game's name.</summary>
public sealed class LoadingLogoConfig
{
    internal bool m_usePendrelLoadings;

    public LoadingLogoConfig(bool usePendrelLoadings = true) => m_usePendrelLoadings = usePendrelLoadings;

    public bool UsePendrelLoadings
    {
        get => m_usePendrelLoadings;
        set => m_usePendrelLoadings = value;
    }
}
