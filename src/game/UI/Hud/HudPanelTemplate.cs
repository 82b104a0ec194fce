/*
 * Builds the HUD's object tree in code. Template holds Build as a delegate; Build makes the root,
 * adds the HudPanel to it, then calls one helper each for the joystick, the level card and the
 * vibration switch. The helpers attach their objects to the root and return just the parts the
 * panel needs later. Build passes these to Configure in one go, so every part must exist before
 * that call. The class keeps no built object, so each build makes a separate tree.
 */
using System.Numerics;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>
/// The HUD's layout on the 1920×1080 reference canvas: the joystick over the whole screen (it appears where the
/// player presses), the island card with its garbage bar at the top centre, the haptics switch at the top left. The
/// top right is left to the coin counter and the bottom to the joystick.
/// </summary>
public static class HudPanelTemplate
{
    /// <summary>Below every other panel but the capacity bars: its joystick takes the whole screen and must not cover their buttons.</summary>
    public const int LayerOrder = 0;

    public static readonly Color VibroOnColor = PanelStyle.Primary;
    public static readonly Color VibroOffColor = Color.FromHex("#A7B2BE");
    public static readonly Color BarTrack = Color.FromHex("#E6DCC9");
    public static readonly Color BarFill = Color.FromHex("#4CCB6A");

    /// <summary>
    /// With the top-centre anchor and an offset of -36, the card covers 36 to 164 units below the
    /// top edge (36 + 128). The ad toast starts at 190, so a taller or lower card would close that
    /// 26-unit gap.
    /// </summary>
    public static readonly Vector2 CardSize = new(360, 128);
    public static readonly Vector2 CardPosition = new(0, -36);

    private const float JoystickRadius = 120f;

    public static Template Template { get; } = new DelegateTemplate(nameof(HudPanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(HudPanel));
        var panel = root.GameObject.AddComponent<HudPanel>();
        panel.LayerOrder = LayerOrder;

        // Made before the card and the switch, so it comes earlier among the root's children and
        // they lie over its full-screen area.
        var joystick = CreateJoystick(root);
        var (levelName, count, slider) = CreateLevelCard(root);
        var (toggle, onIcon) = CreateVibroToggle(root);
        // An empty 10×10 rect at the canvas centre: it draws nothing and only gives the panel a
        // position.
        var moneyStartTag = UiFactory.CreateRect("MoneyStartTag", root);
        moneyStartTag.Place(Anchors.Center, new Vector2(10, 10));

        panel.Configure(new HudPanel.Parts
        {
            Joystick = joystick,
            MoneyStartTag = moneyStartTag,
            GarbageCount = count,
            GarbageSlider = slider,
            LevelName = levelName,
            VibroToggle = toggle,
            VibroOnIcon = onIcon,
        });
        return root.GameObject;
    }

    private static FloatingJoystick CreateJoystick(RectTransform root)
    {
        var joystick = UiFactory.CreateJoystick("Joystick", root, JoystickRadius);
        // The ring and the knob must each exist and carry an Image: the ! operators check nothing
        // at run time, so a missing one throws here or on first use.
        var ring = joystick.Background!.GameObject.GetComponent<Image>()!;
        ring.Color = Color.White.WithAlpha(0.18f);
        ring.BorderWidth = 5;
        ring.BorderColor = Color.White.WithAlpha(0.55f);
        var knob = joystick.Knob!.GameObject.GetComponent<Image>()!;
        knob.Color = Color.White.WithAlpha(0.92f);
        knob.Shadow = true;
        knob.ShadowOffset = new Vector2(0, -5);
        return joystick;
    }

    private static (Text Name, Text Count, Slider Bar) CreateLevelCard(RectTransform root)
    {
        var card = UiFactory.CreateImage("LevelCard", root, PanelStyle.Window);
        card.CornerRadius = PanelStyle.WindowRadius;
        card.BorderWidth = 3;
        card.BorderColor = PanelStyle.WindowBorder;
        card.Shadow = true;
        card.ShadowOffset = new Vector2(0, -6);
        card.RectTransform!.Place(Anchors.TopCenter, CardSize, CardPosition);
        card.GameObject.AddComponent<HudKeepOutArea>();

        var name = UiFactory.CreateText("LevelName", card.Transform, "Isle 1", 40);
        name.Bold = true;
        name.Color = PanelStyle.Ink;
        // Without wrapping a long name stays on one line, and best fit shrinks it from 40 to no
        // less than 22.
        name.WordWrap = false;
        (name.BestFit, name.MinFontSize, name.MaxFontSize) = (true, 22, 40);
        var nameRect = name.RectTransform!;
        // Anchored to the card's upper half, 64 to 128 units from its bottom; the offsets make
        // that 62 to 122, with 16 free at each side. The bar below covers 18 to 56, so the two
        // stay 6 units apart.
        nameRect.SetAnchors(new Vector2(0, 0.5f), Vector2.One);
        nameRect.OffsetMin = new Vector2(16, -2);
        nameRect.OffsetMax = new Vector2(-16, -6);

        var slider = UiFactory.CreateSlider("GarbageBar", card.Transform, new Vector2(CardSize.X - 56, 38));
        // The slider only displays progress: the player can neither drag it nor navigate to it,
        // and code sets its value.
        slider.Interactable = false;
        slider.Navigable = false;
        slider.PressedScale = 1f;
        var track = slider.GameObject.GetComponent<Image>()!;
        track.Color = BarTrack;
        track.RaycastTarget = false;
        // With no target graphic the slider has no image to tint for its non-interactable state,
        // so the track keeps BarTrack.
        slider.TargetGraphic = null;
        slider.RectTransform!.Place(Anchors.BottomCenter, new Vector2(CardSize.X - 56, 38), new Vector2(0, 18));
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        fill.Color = BarFill;
        // A progress bar shows no handle, so the object is hidden and the slider's reference to it
        // dropped as well.
        slider.HandleRect!.GameObject.SetActive(false);
        slider.HandleRect = null;

        var count = UiFactory.CreateText("GarbageCount", slider.Transform, "0/0", 28);
        count.Bold = true;
        count.Color = PanelStyle.Ink;
        count.WordWrap = false;
        return (name, count, slider);
    }

    /// <summary>A round switch with a phone: its side waves show while haptics are on.</summary>
    private static (Toggle Toggle, GameObject OnIcon) CreateVibroToggle(RectTransform root)
    {
        var button = UiFactory.CreateImage("VibroToggle", root, VibroOnColor);
        // Half of the 96-unit side, which makes the square a circle; change both together.
        button.CornerRadius = 48;
        button.BorderWidth = 4;
        button.BorderColor = Color.White.WithAlpha(0.85f);
        button.Shadow = true;
        button.ShadowOffset = new Vector2(0, -5);
        button.RectTransform!.Place(Anchors.TopLeft, new Vector2(96, 96), new Vector2(60, -50));
        button.GameObject.AddComponent<HudKeepOutArea>();
        var toggle = button.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = button;
        // Starts on, to match the on colour and the visible waves, without telling listeners of a
        // change.
        toggle.SetIsOnWithoutNotify(true);

        // The clear fill leaves just the white border, so the phone is an outline with the
        // button's colour showing through.
        var phone = UiFactory.CreateImage("Phone", button.Transform, Color.Clear);
        phone.RaycastTarget = false;
        phone.CornerRadius = 7;
        phone.BorderWidth = 5;
        phone.BorderColor = Color.White;
        phone.RectTransform!.Place(Anchors.Center, new Vector2(30, 48));
        var speaker = UiFactory.CreateImage("Speaker", phone.Transform, Color.White);
        speaker.RaycastTarget = false;
        speaker.CornerRadius = 2;
        speaker.RectTransform!.Place(Anchors.TopCenter, new Vector2(10, 4), new Vector2(0, -9));

        var waves = UiFactory.CreateRect("Waves", button.Transform);
        // Fills the button, so the centred waves are measured from the button's middle. As their
        // common parent it is returned as the on icon: switching this one object hides or shows
        // all four.
        waves.Stretch();
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 2; i++)
            {
                var wave = UiFactory.CreateImage(side < 0 ? $"WaveLeft{i}" : $"WaveRight{i}", waves, Color.White);
                wave.RaycastTarget = false;
                wave.CornerRadius = 3;
                var height = i == 0 ? 26f : 16f;
                // Side mirrors the offset: the inner pair sits at -25 and 25 with height 26, the
                // outer at -34 and 34 with height 16. The phone reaches 15 from the centre and the
                // button 48, so the waves fit between.
                wave.RectTransform!.Place(Anchors.Center, new Vector2(5, height), new Vector2(side * (25 + i * 9), 0));
            }
        }
        return (toggle, waves.GameObject);
    }
}
