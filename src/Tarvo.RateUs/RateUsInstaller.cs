using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;

namespace Tarvo.RateUs;

/// <summary>The prompt's preference and the review flow (the desktop's review card).</summary>
public sealed class RateUsInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Register(static c => new RateUsPreference(c.ResolveOptional<Prefs>() ?? c.Resolve<World>().Prefs!)).SingleInstance();
        Container.RegisterType<ReviewCardReview>().As<IInAppReview>().SingleInstance().IfNotRegistered(typeof(IInAppReview));
    }
}
