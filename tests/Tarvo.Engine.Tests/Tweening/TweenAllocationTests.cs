using System.Numerics;
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Five_hundred_running_tweens_allocate_nothing_per_frame()
    {
        var runner = new TweenRunner { TargetAlive = target => target is not Probe { Destroyed: true } };
        for (var i = 0; i < 500; i++) StartMixedTween(runner, new Probe(), i);
        runner.Run(120, 1f / 60f); // warm-up: every tween started, lists at full size, code paths jitted

        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Run(300, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(500, runner.ActiveCount);
        Assert.Equal(0, allocated);
    }

    private static void StartMixedTween(TweenRunner runner, Probe probe, int i)
    {
        switch (i % 4)
        {
            case 0:
                runner.To(() => probe.Position, p => probe.Position = p, new Vector3(i, 1f, 2f), 0.7f)
                    .SetTarget(probe).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                runner.Jump(() => probe.Position, p => probe.Position = p, Vector3.One, 2f, 2, 0.5f)
                    .SetTarget(probe).SetLoops(-1).SetEase(Ease.OutCubic).OnUpdate(() => probe.Value++);
                break;
            case 2:
                runner.To(() => probe.Rotation, r => probe.Rotation = r, Quaternion.CreateFromYawPitchRoll(i, 0f, 0f), 1f)
                    .SetTarget(probe).SetLoops(-1, LoopType.Yoyo).SetEase(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
                break;
            default:
                runner.Sequence()
                    .Append(runner.Animate(probe, 1f, 0.3f))
                    .Join(runner.FadeAlpha(() => probe.Color, c => probe.Color = c, 0f, 0.2f))
                    .AppendCallback(() => probe.Value = 0f)
                    .AppendInterval(0.1f)
                    .SetLoops(-1, LoopType.Restart);
                break;
        }
    }
}
