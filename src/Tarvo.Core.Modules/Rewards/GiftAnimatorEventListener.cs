using Tarvo.Engine;

namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>Sits on a gift's animated object; the opening animation calls <see cref="OnGiftOpenFinished"/> at its end.</summary>
public sealed class GiftAnimatorEventListener : Component
{
    public event Action? OnGiftOpenFinishedEvent;

    public void OnGiftOpenFinished() => OnGiftOpenFinishedEvent?.Invoke();
}
