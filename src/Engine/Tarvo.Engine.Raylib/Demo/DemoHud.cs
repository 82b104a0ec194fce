/*
 * Paints a still mock-up of the game's HUD through a UiRenderer that the caller owns. The coin,
 * worker and progress figures are literals; the joystick is the part that answers the pointer.
 * Draw lays everything out anew from the given screen size, so centred and right-hand items follow
 * a resize. The drag's starting point is kept between calls, so Draw has to run while the pointer
 * is up for a drag to end.
 */
using Tarvo.Engine.Raylib.Input;
using Tarvo.Engine.Raylib.Ui;

namespace Tarvo.Engine.Raylib.Demo;

using Color = Raylib_cs.Color;

internal sealed class DemoHud
{
    private static readonly Color s_panel = new(255, 255, 255, 235);
    private static readonly Color s_ink = ColorUtil.FromHex("#2E4A62");
    private readonly UiRenderer m_ui;
    private Vector2? m_dragStart;

    public DemoHud(UiRenderer ui) => m_ui = ui;

    public void Draw(Vector2 screen, float time, PointerState pointer)
    {
        m_ui.Vignette(screen, new Color(8, 60, 80, 120));
        var shadow = new Color(10, 50, 70, 90);
        // Coin counter, top centre.
        var counter = new Rectangle(screen.X * 0.5f - 110f, 22f, 220f, 58f);
        m_ui.Box(counter, new BoxStyle(s_panel, 29f).WithShadow(10f, new Vector2(0f, 5f), shadow).WithBorder(3f, new Color(255, 214, 90, 255)));
        m_ui.CoinIcon(new Vector2(counter.X + 34f, counter.Y + 29f), 21f);
        m_ui.Text("1,250", new Vector2(counter.X + 130f, counter.Y + 29f), new TextStyle(34f, s_ink, TextAlign.Center));

        // Workers, top left.
        var crew = new Rectangle(24f, 24f, 132f, 52f);
        m_ui.Box(crew, new BoxStyle(s_panel, 26f).WithShadow(10f, new Vector2(0f, 5f), shadow));
        m_ui.WorkerIcon(new Vector2(crew.X + 32f, crew.Y + 26f), 32f, ColorUtil.FromHex("#FF8A3D"));
        m_ui.Text("10", new Vector2(crew.X + 92f, crew.Y + 26f), new TextStyle(30f, s_ink, TextAlign.Center));

        // Island progress under the counter.
        var bar = new Rectangle(screen.X * 0.5f - 150f, 94f, 300f, 34f);
        // The fill and the label are separate values, 12 / 40 = 0.3 and "12/40", so change them
        // together.
        m_ui.ProgressBar(bar, 12f / 40f, ColorUtil.FromHex("#58D16B"), new Color(30, 70, 90, 150), "12/40");

        // Pause button, top right.
        var pause = new Rectangle(screen.X - 80f, 24f, 56f, 56f);
        m_ui.Box(pause, new BoxStyle(s_panel, 18f).WithShadow(10f, new Vector2(0f, 5f), shadow));
        // Two 7-wide bars with a gap of 6 fill the 56-wide button evenly: 18 + 7 + 6 + 7 + 18.
        m_ui.RoundedRect(new Rectangle(pause.X + 18f, pause.Y + 16f, 7f, 24f), 3f, s_ink);
        m_ui.RoundedRect(new Rectangle(pause.X + 31f, pause.Y + 16f, 7f, 24f), 3f, s_ink);

        // Floating joystick: follows a mouse drag, otherwise rests in the lower left pushed up and to the right.
        if (pointer.Held)
        {
            // Only the first held frame sets the anchor. A press at (100, 600) that moves to (130,
            // 580) passes the offset (30, -20).
            m_dragStart ??= pointer.Position;
            m_ui.Joystick(m_dragStart.Value, 74f, pointer.Position - m_dragStart.Value);
        }
        else
        {
            m_dragStart = null;
            // The resting stick swings between 0.9 and 1.1 of its offset, about once every 2.1 s.
            m_ui.Joystick(new Vector2(150f, screen.Y - 150f), 74f, new Vector2(34f, -22f) * (1f + 0.1f * MathF.Sin(time * 3f)));
        }

        // Tutorial arrow pointing at the garbage.
        m_ui.Arrow(new Vector2(screen.X * 0.5f + 260f, screen.Y * 0.5f - 40f), new Vector2(screen.X * 0.5f + 180f, screen.Y * 0.5f + 30f),
            16f, ColorUtil.FromHex("#FFD23F"));
    }
}
