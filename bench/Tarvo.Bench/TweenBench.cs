using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Tweening;

namespace Tarvo.Bench;

/// <summary>
/// 500 concurrent transform tweens, each restarting when it completes: as a fresh tween made in its OnComplete,
/// as a pooled tween started again from a callback made once (what game code does on its events), and as an endlessly
/// looping tween (the floor).
/// </summary>
public static class TweenBench
{
    private const int TweenCount = 500;
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        Measure("500 tweens, re-created on completion", StartRecreating);
        Measure("500 pooled tweens, re-started on completion", StartPooled);
        Measure("500 tweens, looping", StartLooping);
    }

    private static void Measure(string name, Action<Transform, int> start)
    {
        using var host = new HeadlessHost(new Logger(new ConsoleLogSink()));
        for (var i = 0; i < TweenCount; i++) start(host.World.CreateObject($"item {i}").Transform, i);
        var runner = host.World.Tweens;
        FrameMeter.Measure(name, () => runner.Step(FrameTime, FrameTime), frames: 2000);
    }

    private static void StartRecreating(Transform transform, int index) => MoveAgain(transform, index, 0);

    private static void MoveAgain(Transform transform, int index, int round)
    {
        var duration = 0.25f + (index + round) % 8 * 0.1f;
        transform.TweenMove(Destination(index + round), duration)
            .SetEase(Ease.InOutQuad)
            .OnComplete(() => MoveAgain(transform, index, round + 1));
    }

    private static void StartPooled(Transform transform, int index) => new PooledMover(transform, index).Move();

    private static void StartLooping(Transform transform, int index) =>
        transform.TweenMove(Destination(index), 0.25f + index % 8 * 0.1f)
            .SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo);

    private static Vector3 Destination(int seed) => new(seed % 17, seed % 5, seed % 11);

    /// <summary>One tween's state, handed to a callback made once.</summary>
    private sealed class PooledMover(Transform transform, int index)
    {
        private static readonly Action<PooledMover> s_moveAgain = static mover => mover.Move();
        private int m_round;

        public void Move()
        {
            var duration = 0.25f + (index + m_round) % 8 * 0.1f;
            transform.PlayMove(Destination(index + m_round++), duration)
                .SetEase(Ease.InOutQuad)
                .OnComplete(s_moveAgain, this);
        }
    }
}
