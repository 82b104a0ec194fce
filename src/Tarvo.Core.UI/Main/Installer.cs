using Tarvo.Engine;

namespace Tarvo.Core.UI.Main;

/// <summary>The UI installer: the panel manager made from <paramref name="uiManagerTemplate"/> and its collaborators.</summary>
public sealed class Installer(Template? uiManagerTemplate = null, CoreUIConfig? coreUIConfig = null)
    : Tarvo.Engine.Injection.Installer
{
    public override void InstallBindings() => CoreUIInstaller.Bind(Container, uiManagerTemplate, coreUIConfig);
}
