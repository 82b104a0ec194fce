using System.Globalization;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Core.Ads;

/// <summary>
/// The full-screen stand-in for an ad: a dark backdrop that takes every click, a title, a countdown to the ad's end
/// and a close button. It only shows; the simulator decides when the ad ends and destroys the view.
/// </summary>
public sealed class SimulatedAdView : Component
{
    /// <summary>Above every panel layer, as an ad drawn by its network would be.</summary>
    public const int SortingOrder = 30000;

    private static readonly Vector2 ReferenceResolution = new(1920, 1080);

    private Text m_countdown = null!;
    private string m_countdownPrefix = "";
    private double m_endsAt;
    private int m_shownSeconds = -1;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Raised when the player presses the close button.</summary>
    public event Action? CloseRequested;

    /// <summary>Builds the view, kept alive across scene loads, counting down to <paramref name="endsAt"/> (unscaled seconds).</summary>
    public static SimulatedAdView Show(World world, string title, string countdownPrefix, double endsAt)
    {
        var canvas = UiFactory.CreateCanvas(world, "Simulated ad", SortingOrder, ReferenceResolution);
        world.KeepAlive(canvas.GameObject);

        var backdrop = UiFactory.CreateImage("Backdrop", canvas.Transform, Color.Black.WithAlpha(0.9f));
        backdrop.RectTransform!.Stretch();
        AddText("Title", canvas.Transform, title, 56, new Vector2(0, 80));
        var countdown = AddText("Countdown", canvas.Transform, "", 40, new Vector2(0, -20));

        var close = UiFactory.CreateButton("Close", canvas.Transform, "Close", new Vector2(200, 72));
        close.RectTransform!.Place(Vector2.One, new Vector2(200, 72), new Vector2(-40, -40));

        var view = canvas.GameObject.AddComponent<SimulatedAdView>();
        view.m_countdown = countdown;
        view.m_countdownPrefix = countdownPrefix;
        view.m_endsAt = endsAt;
        view.CloseButton = close;
        close.OnClick.AddListener(view.OnClosePressed);
        view.RefreshCountdown();
        return view;
    }

    public void Close() => World.Destroy(GameObject);

    protected override void Update() => RefreshCountdown();

    private void RefreshCountdown()
    {
        var seconds = (int)Math.Max(0, Math.Ceiling(m_endsAt - Time.UnscaledTime - 1e-6));
        if (seconds == m_shownSeconds)
            return;
        m_shownSeconds = seconds;
        m_countdown.Value = m_countdownPrefix + seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void OnClosePressed() => CloseRequested?.Invoke();

    private static Text AddText(string name, Transform parent, string value, float fontSize, Vector2 offset)
    {
        var rect = UiFactory.CreateRect(name, parent);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1600, fontSize * 1.5f), offset);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }
}
