/*
 * Measures the memory that tweens take, using the allocation counter of the current thread. The
 * first test starts 500 endless tweens of four kinds and requires that stepping them allocates
 * nothing. The second measures the bytes for starting one ordinary transform tween. Both warm up
 * before reading the counter, because growing lists and first-time work would otherwise be
 * counted.
 */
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
        // 120 frames are 2 s, and the longest loop takes 1 s, so each kind also passes a loop
        // boundary before measuring begins.
        Step(runner, 120); // warm-up: every tween started, lists at full size, code paths compiled

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(runner, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the tweens were still running while measured; a sequence counts as one,
        // without its children.
        Assert.Equal(500, runner.ActiveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_transform_tween_is_one_small_object()
    {
        using var host = new HeadlessHost();
        var transforms = Enumerable.Range(0, 100).Select(i => host.World.CreateObject($"item {i}").Transform).ToArray();
        void StartAll()
        {
            foreach (var transform in transforms)
            {
                transform.TweenLocalMove(Vector3.One, 0.5f);
                transform.TweenScale(2f, 0.5f);
                transform.TweenLocalJump(Vector3.UnitX, 1f, 1, 0.5f);
                transform.TweenLocalRotate(Quaternion.Identity, 0.5f);
            }
        }
        StartAll(); // the runner's lists grow once
        // One step of 1 s finishes the 0.5 s tweens, so the second batch fits into lists that have
        // already grown.
        host.World.Tweens.Step(1f, 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        StartAll();
        // Divides by the number of tweens started, four for each of 100 transforms.
        var perTween = (GC.GetAllocatedBytesForCurrentThread() - before) / (transforms.Length * 4.0);

        // A delegate pair and its closure alone would take about 150 bytes more.
        Assert.InRange(perTween, 1, 224);
    }

    private static void Step(TweenRunner runner, int frames)
    {
        for (var i = 0; i < frames; i++) runner.Step(1f / 60f, 1f / 60f);
    }

    /// <summary>
    /// Picks one of four kinds by index, so 500 items give 125 of each. All loop endlessly to keep
    /// the active count steady, and the closures are created here, before measuring starts.
    /// </summary>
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
                // Joins a scale and a fade, then resets the probe and waits, making a pass of 0.4
                // s. The callback and the restart are thus exercised many times while measuring.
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
