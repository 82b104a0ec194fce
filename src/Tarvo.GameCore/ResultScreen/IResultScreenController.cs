using Autofac;
using Tarvo.GameCore.GameStates;

namespace Tarvo.ResultScreen;

/// <summary>Walks the result-screen sequence for a level session that just ended, with panels made in <c>container</c>.</summary>
public interface IResultScreenController
{
    void Show(ILifetimeScope container, SessionArgs args);
}
