using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Game.UI.Cards;

namespace Tarvo.Game.UI.Pause;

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

    public static readonly Vector2 CardSize = new(720, 676);
    public static readonly Color ResumeColor = Color.FromBytes(255, 138, 61);
    public static readonly Color ResumeBorder = Color.FromBytes(255, 226, 170);

    private const float ContentWidth = 560f;
    private static readonly Vector2 ResumeSize = new(ContentWidth, 128);
    private static readonly Vector2 RowSize = new(ContentWidth, 112);
    private static readonly Vector2 QuitSize = new(ContentWidth, 104);
    private static readonly Vector2 TrackSize = new(148, 72);
    private const float KnobSize = 58f;
    private static readonly Color PauseDim = new(0.03f, 0.03f, 0.03f, 0.45f);

    public static Template Template { get; } = new DelegateTemplate(nameof(PausePanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(PausePanel));
        var panel = root.GameObject.AddComponent<PausePanel>();
        panel.LayerOrder = LayerOrder;
        // Neutral and lighter than other popups' dim: the island behind has turned grey, and should read as such.
        PanelBuilder.CreateDim(root).Color = PauseDim;
        var card = PanelBuilder.CreateWindow(root, CardSize);
        CardParts.AddRibbon(card, CardSize.X, Title);

        var resume = AddResumeButton(card);
        var (toggle, view) = AddHapticsRow(card);
        var quitSlot = CardParts.Slot(card, "Quit", QuitSize, -452);
        // Teal like the ribbon: a live choice beside Resume, not a greyed-out one.
        var quit = PanelBuilder.CreateButton(quitSlot, "QuitButton", QuitLabel, PanelStyle.Primary, QuitSize, Anchors.Center,
            Vector2.Zero);
        PanelBuilder.Label(quit.Button!).FontSize = 40;
        CardParts.AddFocusRing(quitSlot, quit.Button!, PanelStyle.ButtonRadius);
        CardParts.AddHint(card, CardSize.X, KeysHint, 30, 28);

        panel.Configure(new PausePanel.Parts
        {
            Resume = resume,
            Quit = quit,
            VibroToggle = toggle,
            VibroView = view,
        });
        // Under the card, clear of the HUD round the screen edges.
        panel.ConfigureSettings(CornerButton.Create(root, "SettingsButton", SettingsLabel, Anchors.Center,
            new Vector2(0, -CardSize.Y / 2 - CornerButton.Size.Y / 2 - 20)));
        PanelBuilder.AddShowHide(panel, card, new UIPanelAnimator.Config(speed: 1.2f, useScale: true),
            new UIPanelAnimator.Config(speed: 1.6f, useScale: true));
        return root.GameObject;
    }

    private static ButtonWidget AddResumeButton(RectTransform card)
    {
        var slot = CardParts.Slot(card, "Resume", ResumeSize, -146);
        var resume = PanelBuilder.CreateButton(slot, "ResumeButton", ResumeLabel, ResumeColor, ResumeSize, Anchors.Center,
            Vector2.Zero);
        CardParts.StylePill(resume, ResumeSize.Y, ResumeBorder, borderWidth: 5, shadowDrop: 8, fontSize: 60);
        CardParts.AddFocusRing(slot, resume.Button!, ResumeSize.Y / 2);
        return resume;
    }

    /// <summary>A white row the whole of which flips the switch: "Haptics" on the left, the switch on the right.</summary>
    private static (Toggle Toggle, PauseSwitchView View) AddHapticsRow(RectTransform card)
    {
        var slot = CardParts.Slot(card, "Haptics", RowSize, -308);
        var row = CardParts.Row(slot, HapticsLabel, RowSize, 42, 32);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = row;
        toggle.PressedScale = 0.97f;
        var view = CardParts.AddSwitch(row, TrackSize, KnobSize, 26);
        CardParts.AddFocusRing(slot, toggle, PanelStyle.ButtonRadius);
        return (toggle, view);
    }
}
