using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Coins;

/// <summary>
/// Coins that spring up at one place of the screen, scatter, and fly one by one to another, each delivering its
/// share of the amount as it lands; the shares add up to the amount exactly. Coin sprites are copies of a prototype,
/// kept for reuse.
/// </summary>
public sealed class CoinBurst : Component
{
    [SerializeField] private RectTransform? m_layer;
    [SerializeField] private GameObject? m_coinPrototype;

    public int MaxItemsCount = 10;
    public Vector2 ExplosionRadius = new(200, 200);
    public float MinFlyInterval = 0.05f;
    public float MaxFlyInterval = 0.08f;
    public float WaitTime = 0.4f;
    public float FlyTime = 0.6f;

    private readonly List<RectTransform> m_freeCoins = new();
    private Sequence? m_burst;

    public void Configure(RectTransform layer, GameObject coinPrototype)
    {
        m_layer = layer;
        m_coinPrototype = coinPrototype;
    }

    public bool IsPlaying => m_burst is { IsActive: true };

    /// <summary>How many coins fly for <paramref name="amount"/>, and the share each one delivers.</summary>
    public static (int Count, double Share, double LastShare) Split(double amount, int maxItemsCount)
    {
        var count = (int)Math.Clamp(Math.Truncate(amount), 1, Math.Max(1, maxItemsCount));
        var share = Math.Round(amount / count, 2, MidpointRounding.AwayFromZero);
        return (count, share, share + (amount - share * count));
    }

    /// <summary>
    /// Flies <paramref name="amount"/> from <paramref name="from"/> to <paramref name="to"/>; a burst still running
    /// is finished at once first. <paramref name="onCompleted"/> runs when the last coin has landed.
    /// </summary>
    public void Play(double amount, RectTransform from, RectTransform to, Action<double> onStep, Action onCompleted)
    {
        if (m_layer == null || m_coinPrototype == null)
        {
            onStep(amount);
            onCompleted();
            return;
        }
        m_burst?.Complete();
        var (count, share, lastShare) = Split(amount, MaxItemsCount);
        var start = ToLayer(from);
        var end = ToLayer(to);
        var delay = 0f;
        m_burst = World.Tweens.Sequence().SetUpdate(true).SetTarget(this);
        for (var i = 0; i < count; i++)
        {
            delay += World.Random.Range(MinFlyInterval, MaxFlyInterval);
            m_burst.Insert(0f, FlyCoin(start, end, delay, i == count - 1 ? lastShare : share, onStep));
        }
        m_burst.OnComplete(onCompleted);
    }

    /// <summary>Drops a running burst: the coins go away and shares not yet landed are not delivered.</summary>
    public void Stop()
    {
        m_burst?.Kill();
        m_burst = null;
    }

    protected override void OnDestroy() => Stop();

    private Sequence FlyCoin(Vector2 start, Vector2 end, float delay, double share, Action<double> onStep)
    {
        var coin = RentCoin(start);
        var direction = World.Random.InsideUnitCircle;
        var scatter = start + ExplosionRadius * direction;
        var flight = World.Tweens.Sequence()
            .AppendInterval(0.03f)
            .Append(Move(coin, scatter, WaitTime).SetEase(Ease.OutCirc))
            .Join(coin.TweenScale(1f, WaitTime * 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(delay)
            .Append(Move(coin, end, FlyTime).SetEase(Ease.InSine))
            .AppendCallback(() =>
            {
                ReturnCoin(coin);
                onStep(share);
            });
        flight.OnKill(() => ReturnCoin(coin));
        return flight;
    }

    private static Tween Move(RectTransform coin, Vector2 to, float seconds) =>
        coin.GameObject.World.Tweens.To(() => coin.AnchoredPosition, p => coin.AnchoredPosition = p, to, seconds);

    private RectTransform RentCoin(Vector2 position)
    {
        RectTransform coin;
        if (m_freeCoins.Count > 0)
        {
            coin = m_freeCoins[^1];
            m_freeCoins.RemoveAt(m_freeCoins.Count - 1);
        }
        else
        {
            coin = (RectTransform)World.Instantiate(m_coinPrototype!, m_layer).Transform;
        }
        coin.SetAnchors(Anchors.Center, Anchors.Center);
        coin.Pivot = Anchors.Center;
        coin.AnchoredPosition = position;
        coin.LocalScale = new Vector3(0.4f);
        coin.GameObject.SetActive(true);
        return coin;
    }

    private void ReturnCoin(RectTransform coin)
    {
        if (coin.GameObject.IsDestroyed || !coin.GameObject.ActiveSelf)
            return;
        coin.GameObject.SetActive(false);
        m_freeCoins.Add(coin);
    }

    /// <summary>The centre of <paramref name="rect"/> as an anchored position in the layer (anchored at its centre).</summary>
    private Vector2 ToLayer(RectTransform rect)
    {
        var layer = m_layer!;
        var center = rect.WorldRect.Center;
        var layerCenter = layer.WorldRect.Center;
        var scale = layer.CanvasScale;
        return new Vector2(scale.X == 0 ? 0 : (center.X - layerCenter.X) / scale.X, scale.Y == 0 ? 0 : (center.Y - layerCenter.Y) / scale.Y);
    }
}
