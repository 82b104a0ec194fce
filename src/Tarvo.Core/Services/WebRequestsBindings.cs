using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Net;

namespace Tarvo.Core.Services;

public static class WebRequestsBindings
{
    /// <summary>One <see cref="WebRequests"/> for the application (the first binding made stays), disposed with the container.</summary>
    public static void BindWebRequests(this ContainerBuilder builder) =>
        builder.Register(context =>
            {
                var world = context.Resolve<World>();
                return new WebRequests(world.MainThread, world.Log);
            })
            .AsSelf().SingleInstance().IfNotRegistered(typeof(WebRequests));
}
