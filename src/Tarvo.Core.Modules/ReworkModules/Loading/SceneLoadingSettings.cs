using Tarvo.Engine.Scenes;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>One scene of a module: its name and how it is loaded (additively unless told otherwise).</summary>
public sealed class SceneLoadingSettings
{
    private LoadSceneMode m_mode = LoadSceneMode.Additive;
    private string m_name = string.Empty;

    public LoadSceneMode Mode { get => m_mode; init => m_mode = value; }
    public string Name { get => m_name; init => m_name = value; }
}
