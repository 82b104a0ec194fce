namespace Modules.Core.Modules.Scripts.ReworkModules.Operations;

/// <summary>Takes the loading panel down as soon as it may go (one left up by a show with <c>DontHideLoading</c>).</summary>
public sealed class HideLoadingOperation(OperationServices services) : Operation(services.World, services.Log)
{
    public delegate HideLoadingOperation Factory();

    protected override void Start() => services.HideLoadingPanelWhenAllowed(() => Complete(true));
}
