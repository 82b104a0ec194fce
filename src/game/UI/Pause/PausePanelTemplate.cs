using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>
/// The pause screen's layout on the reference canvas: a dark veil over the island (it also keeps the pointer off the
/// joystick) and a cream card in the middle with a teal "Paused" ribbon, the big orange Resume button, the haptics
/// row with its switch (shown while a gamepad is connected), the teal Quit to menu button and a line naming the keys. The card is narrow enough for a
/// portrait window. It pops in from the centre.
/// </summary>
public static class PausePanelTemplate
{
    /// <summary>Above the in-level panels and the coin counter, below message boards and the curtain.</summary>
    public const int LayerOrder = 40;

    public const string Title = "Paused";
    public const string ResumeLabel = "Resume";
    public const string QuitLabel = "Quit to menu";
    public const string HapticsLabel = "Haptics";
    public const string KeysHint = "Esc or Start to go on";
    public const string SettingsLabel = "Settings";
    public const string OnLabel = "ON";
    public const string OffLabel = "OFF";

    public static readonly Vector2 CardSize = new(720, 676);
    public static readonly Color ResumeColor = Color.FromBytes(255, 138, 61);
    public static readonly Color ResumeBorder = Color.FromBytes(255, 226, 170);
    public static readonly Color RingColor = Color.FromBytes(255, 196, 61);
    public static readonly Color SwitchOn = PanelStyle.Primary;
    public static readonly Color SwitchOff = Color.FromHex("#A7B2BE");
    public static readonly Color RowBorder = Color.FromBytes(236, 222, 198);
    public static readonly Color Hint = Color.FromBytes(110, 122, 138);

    private const float Inset = 22f;
    private const float RibbonHeight = 96f;
    private const float ContentWidth = 560f;
    private static readonly Vector2 ResumeSize = new(ContentWidth, 128);
    private static readonly Vector2 RowSize = new(ContentWidth, 112);
    private static readonly Vector2 QuitSize = new(ContentWidth, 104);
    private static readonly Vector2 TrackSize = new(148, 72);
    private const float KnobSize = 58f;

    public static Template Template { get; } = new DelegateTemplate(nameof(PausePanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(PausePanel));
        var panel = root.GameObject.AddComponent<PausePanel>();
        panel.LayerOrder = LayerOrder;
        PanelBuilder.CreateDim(root);
        var card = PanelBuilder.CreateWindow(root, CardSize);
        AddRibbon(card);

        var resume = AddResumeButton(card);
        var (toggle, view) = AddHapticsRow(card);
        var quitSlot = Slot(card, "Quit", QuitSize, -452);
        // Teal like the ribbon: a live choice beside Resume, not a greyed-out one.
        var quit = PanelBuilder.CreateButton(quitSlot, "QuitButton", QuitLabel, PanelStyle.Primary, QuitSize, Anchors.Center,
            Vector2.Zero);
        PanelBuilder.Label(quit.Button!).FontSize = 40;
        AddFocusRing(quitSlot, quit.Button!, PanelStyle.ButtonRadius);
        AddHint(card);

        panel.Configure(resume, quit, toggle, view);
        // Under the card, clear of the HUD round the screen edges.
        panel.ConfigureSettings(CornerButton.Create(root, "SettingsButton", SettingsLabel, Anchors.Center,
            new Vector2(0, -CardSize.Y / 2 - CornerButton.Size.Y / 2 - 20)));
        PanelBuilder.AddShowHide(panel, card, new UIPanelAnimator.Config(speed: 1.2f, useScale: true),
            new UIPanelAnimator.Config(speed: 1.6f, useScale: true));
        return root.GameObject;
    }

    private static void AddRibbon(RectTransform card)
    {
        var ribbon = UiFactory.CreateImage("Ribbon", card, PanelStyle.Primary);
        ribbon.CornerRadius = PanelStyle.ButtonRadius;
        ribbon.Shadow = true;
        ribbon.ShadowOffset = new Vector2(0, -4);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.Place(Anchors.TopCenter, new Vector2(CardSize.X - 2 * Inset, RibbonHeight), new Vector2(0, -Inset));
        var title = UiFactory.CreateText("Title", ribbon.Transform, Title, 52);
        title.Bold = true;
        title.Color = Color.White;
        title.WordWrap = false;
        title.Shadow = true;
        title.ShadowColor = new Color(0, 0, 0, 0.25f);
        title.ShadowOffset = new Vector2(0, -2);
        title.RectTransform!.Stretch(8);
    }

    private static ButtonWidget AddResumeButton(RectTransform card)
    {
        var slot = Slot(card, "Resume", ResumeSize, -146);
        var resume = PanelBuilder.CreateButton(slot, "ResumeButton", ResumeLabel, ResumeColor, ResumeSize, Anchors.Center,
            Vector2.Zero);
        var image = (Image)resume.Button!.TargetGraphic!;
        image.CornerRadius = ResumeSize.Y / 2;
        image.BorderWidth = 5;
        image.BorderColor = ResumeBorder;
        image.ShadowOffset = new Vector2(0, -8);
        var label = PanelBuilder.Label(resume.Button);
        label.FontSize = 60;
        label.Shadow = true;
        AddFocusRing(slot, resume.Button, ResumeSize.Y / 2);
        return resume;
    }

    /// <summary>A white row the whole of which flips the switch: "Haptics" on the left, the switch on the right.</summary>
    private static (Toggle Toggle, PauseSwitchView View) AddHapticsRow(RectTransform card)
    {
        var slot = Slot(card, "Haptics", RowSize, -308);
        var row = UiFactory.CreateImage("HapticsRow", slot, Color.White);
        row.CornerRadius = PanelStyle.ButtonRadius;
        row.BorderWidth = 2;
        row.BorderColor = RowBorder;
        row.RectTransform!.Place(Anchors.Center, RowSize);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = row;
        toggle.PressedScale = 0.97f;

        var label = UiFactory.CreateText("Label", row.Transform, HapticsLabel, 42);
        label.Bold = true;
        label.Color = PanelStyle.Ink;
        label.Alignment = TextAnchor.MiddleLeft;
        label.WordWrap = false;
        label.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(300, 60), new Vector2(32, 0));

        var track = UiFactory.CreateImage("Switch", row.Transform, SwitchOn);
        track.CornerRadius = TrackSize.Y / 2;
        track.RaycastTarget = false;
        track.RectTransform!.Place(Anchors.MiddleRight, TrackSize, new Vector2(-26, 0));
        var state = UiFactory.CreateText("State", track.Transform, OnLabel, 24);
        state.Bold = true;
        state.Color = Color.White;
        state.WordWrap = false;
        state.RectTransform!.Place(Anchors.Center, new Vector2(70, 40));
        var knob = UiFactory.CreateImage("Knob", track.Transform, Color.White, "ui/circle");
        knob.RaycastTarget = false;
        knob.Shadow = true;
        knob.ShadowOffset = new Vector2(0, -3);
        knob.RectTransform!.Place(Anchors.Center, new Vector2(KnobSize, KnobSize));

        var view = row.GameObject.AddComponent<PauseSwitchView>();
        view.Configure(track, knob.RectTransform, state, (TrackSize.X - KnobSize) / 2 - 7);
        AddFocusRing(slot, toggle, PanelStyle.ButtonRadius);
        return (toggle, view);
    }

    private static void AddHint(RectTransform card)
    {
        var hint = UiFactory.CreateText("KeysHint", card, KeysHint, 30);
        hint.Color = Hint;
        hint.WordWrap = false;
        hint.RectTransform!.Place(Anchors.BottomCenter, new Vector2(CardSize.X - 2 * Inset, 44), new Vector2(0, 28));
    }

    /// <summary>The place of one control in the card's column, <paramref name="top"/> below the card's top edge.</summary>
    private static RectTransform Slot(RectTransform card, string name, Vector2 size, float top)
    {
        var slot = UiFactory.CreateRect(name + "Slot", card);
        slot.Place(Anchors.TopCenter, size, new Vector2(0, top));
        return slot;
    }

    /// <summary>
    /// A gold halo behind <paramref name="control"/> in its slot, a little larger than it, shown while it has focus:
    /// drawn first, it reads as a ring around the control.
    /// </summary>
    private static void AddFocusRing(RectTransform slot, Selectable control, float radius)
    {
        const float gap = 8f;
        var ring = UiFactory.CreateImage("FocusRing", slot, RingColor);
        ring.RaycastTarget = false;
        ring.CornerRadius = radius + gap;
        ring.RectTransform!.Stretch(-gap);
        ring.Transform.SetAsFirstSibling();
        slot.GameObject.AddComponent<FocusRing>().Configure(control, ring);
    }
}
