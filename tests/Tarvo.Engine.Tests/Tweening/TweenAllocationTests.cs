using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Five_hundred_running_tweens_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var runner = host.World.Tweens;
        for (var i = 0; i < 500; i++) StartMixedTween(host.World.CreateObject($"item {i}").Transform, new Probe(), i);
        Step(runner, 120); // warm-up: every tween started, lists at full size, code paths compiled

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(runner, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(500, runner.ActiveCount);
        Assert.Equal(0, allocated);
    }

    private static void Step(TweenRunner runner, int frames)
    {
        for (var i = 0; i < frames; i++) runner.Step(1f / 60f, 1f / 60f);
    }

    private static void StartMixedTween(Transform transform, Probe probe, int i)
    {
        var runner = transform.GameObject.World.Tweens;
        switch (i % 4)
        {
            case 0:
                transform.TweenMove(new Vector3(i, 1f, 2f), 0.7f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                transform.TweenJump(Vector3.One, 2f, 2, 0.5f).SetLoops(-1).SetEase(Ease.OutCubic)
                    .OnUpdate(() => probe.Value++);
                break;
            case 2:
                transform.TweenLocalRotate(new Vector3(0f, i, 0f), 1f).SetLoops(-1, LoopType.Yoyo)
                    .SetEase(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
                break;
            default:
                runner.Sequence()
                    .Append(transform.TweenScale(2f, 0.3f))
                    .Join(runner.FadeAlpha(() => probe.Color, c => probe.Color = c, 0f, 0.2f))
                    .AppendCallback(() => probe.Value = 0f)
                    .AppendInterval(0.1f)
                    .SetLoops(-1, LoopType.Restart);
                break;
        }
    }
}
