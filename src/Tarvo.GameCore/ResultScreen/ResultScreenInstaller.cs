using Autofac;
using Tarvo.Engine;
using Tarvo.ResultScreen.Data;
using Tarvo.ResultScreen.UI.Templates;
using Tarvo.Storage.DataModels;

namespace Tarvo.ResultScreen;

/// <summary>The result screen's bindings in the game-core module's container.</summary>
public static class ResultScreenInstaller
{
    public static void Bind(ContainerBuilder builder)
    {
        // One sequence and one filler per game-core module container, living as long as it. A controller bound by
        // the application (a game's own, a test's) stays the one the module uses.
        builder.RegisterType<ResultScreenController>().AsSelf().As<IResultScreenController>().InstancePerLifetimeScope()
            .PreserveExistingDefaults();
        builder.RegisterType<ResultScreenSessionFiller>().AsSelf().InstancePerLifetimeScope();
        DataModel.BindData<ResultScreenData>(builder);
        builder.RegisterBuildCallback(scope =>
        {
            ResultScreenPanels.Register(scope.Resolve<World>());
            // A data model bound in a module container is not among those the start-up loads: its stored
            // document (the declines in a row) is read here, when the module's container is made.
            scope.Resolve<ResultScreenData>().Load();
            // Made at once: it must hear the first level's end.
            scope.Resolve<ResultScreenSessionFiller>();
        });
    }
}
