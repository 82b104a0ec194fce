using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>
/// The settings screen's layout, in the pause screen's style: a cream card with a teal "Settings" ribbon, four
/// switch rows (sound, music, haptics, full screen), a volume row with - and + and the grey Back button. Each control
/// shows a gold ring while it has focus.
/// </summary>
public static class SettingsPanelTemplate
{
    /// <summary>Above the pause screen and the menu, below message boards and the curtain.</summary>
    public const int LayerOrder = 45;

    public const string Title = "Settings";
    public const string SoundLabel = "Sound";
    public const string MusicLabel = "Music";
    public const string VolumeLabel = "Volume";
    public const string HapticsLabel = "Haptics";
    public const string FullScreenLabel = "Full screen";
    public const string BackLabel = "Back";
    public const string KeysHint = "F11 or Alt+Enter: full screen";

    private static readonly Vector2 CardSize = new(720, 900);
    private const float Inset = 22f;
    private const float RibbonHeight = 96f;
    private const float ContentWidth = 560f;
    private const float RowHeight = 96f;
    private const float RowPitch = 110f;
    private const float FirstRowTop = -140f;
    private static readonly Vector2 RowSize = new(ContentWidth, RowHeight);
    private static readonly Vector2 BackSize = new(ContentWidth, 100);
    private static readonly Vector2 TrackSize = new(148, 68);
    private static readonly Vector2 StepSize = new(84, 68);
    private const float KnobSize = 54f;

    public static Template Template { get; } = new DelegateTemplate(nameof(SettingsPanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(SettingsPanel));
        var panel = root.GameObject.AddComponent<SettingsPanel>();
        panel.LayerOrder = LayerOrder;
        PanelBuilder.CreateDim(root);
        var card = PanelBuilder.CreateWindow(root, CardSize);
        AddRibbon(card);

        var volume = Slot(card, "Volume", RowSize, FirstRowTop - 2 * RowPitch);
        var (volumeRow, volumeText, softer, louder) = AddVolumeRow(volume);
        var backSlot = Slot(card, "Back", BackSize, FirstRowTop - 5 * RowPitch - 12);
        var back = PanelBuilder.CreateButton(backSlot, "BackButton", BackLabel, PanelStyle.Secondary, BackSize, Anchors.Center, Vector2.Zero);
        PanelBuilder.Label(back.Button!).FontSize = 40;
        AddFocusRing(backSlot, back.Button!, PanelStyle.ButtonRadius);
        AddHint(card);

        panel.Configure(new SettingsPanelParts
        {
            Sound = AddSwitchRow(Slot(card, "Sound", RowSize, FirstRowTop), SoundLabel),
            Music = AddSwitchRow(Slot(card, "Music", RowSize, FirstRowTop - RowPitch), MusicLabel),
            Haptics = AddSwitchRow(Slot(card, "Haptics", RowSize, FirstRowTop - 3 * RowPitch), HapticsLabel),
            FullScreen = AddSwitchRow(Slot(card, "FullScreen", RowSize, FirstRowTop - 4 * RowPitch), FullScreenLabel),
            VolumeRow = volumeRow,
            VolumeText = volumeText,
            Softer = softer,
            Louder = louder,
            Back = back,
        });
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
        title.RectTransform!.Stretch(8);
    }

    /// <summary>A white row the whole of which flips the switch: its name on the left, the switch on the right.</summary>
    private static SettingsPanelParts.Switch AddSwitchRow(RectTransform slot, string name)
    {
        var row = Row(slot, name);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = row;
        toggle.PressedScale = 0.97f;

        var track = UiFactory.CreateImage("Switch", row.Transform, PausePanelTemplate.SwitchOn);
        track.CornerRadius = TrackSize.Y / 2;
        track.RaycastTarget = false;
        track.RectTransform!.Place(Anchors.MiddleRight, TrackSize, new Vector2(-24, 0));
        var state = UiFactory.CreateText("State", track.Transform, PausePanelTemplate.OnLabel, 24);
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
        return new SettingsPanelParts.Switch { Row = slot.GameObject, Toggle = toggle, View = view };
    }

    /// <summary>"Volume", a - button, the volume in per cent and a + button.</summary>
    private static (GameObject Row, Text Value, ButtonWidget Softer, ButtonWidget Louder) AddVolumeRow(RectTransform slot)
    {
        var row = Row(slot, VolumeLabel);
        row.RaycastTarget = false;
        var softer = StepButton(slot, "Softer", "-", new Vector2(-196, 0));
        var louder = StepButton(slot, "Louder", "+", new Vector2(-24, 0));
        var value = UiFactory.CreateText("Value", row.Transform, "100 %", 34);
        value.Bold = true;
        value.Color = PanelStyle.Ink;
        value.WordWrap = false;
        value.RectTransform!.Place(Anchors.MiddleRight, new Vector2(96, 60), new Vector2(-104, 0));
        return (slot.GameObject, value, softer, louder);
    }

    private static ButtonWidget StepButton(RectTransform slot, string name, string label, Vector2 offset)
    {
        var holder = UiFactory.CreateRect(name + "Slot", slot);
        holder.Place(Anchors.MiddleRight, StepSize, offset);
        var button = PanelBuilder.CreateButton(holder, name, label, PanelStyle.Primary, StepSize, Anchors.Center, Vector2.Zero);
        PanelBuilder.Label(button.Button!).FontSize = 44;
        AddFocusRing(holder, button.Button!, PanelStyle.ButtonRadius);
        return button;
    }

    private static Image Row(RectTransform slot, string name)
    {
        var row = UiFactory.CreateImage(name + "Row", slot, Color.White);
        row.CornerRadius = PanelStyle.ButtonRadius;
        row.BorderWidth = 2;
        row.BorderColor = PausePanelTemplate.RowBorder;
        row.RectTransform!.Place(Anchors.Center, RowSize);
        var label = UiFactory.CreateText("Label", row.Transform, name, 40);
        label.Bold = true;
        label.Color = PanelStyle.Ink;
        label.Alignment = TextAnchor.MiddleLeft;
        label.WordWrap = false;
        label.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(280, 60), new Vector2(30, 0));
        return row;
    }

    private static void AddHint(RectTransform card)
    {
        var hint = UiFactory.CreateText("KeysHint", card, KeysHint, 28);
        hint.Color = PausePanelTemplate.Hint;
        hint.WordWrap = false;
        hint.RectTransform!.Place(Anchors.BottomCenter, new Vector2(CardSize.X - 2 * Inset, 40), new Vector2(0, 24));
    }

    private static RectTransform Slot(RectTransform card, string name, Vector2 size, float top)
    {
        var slot = UiFactory.CreateRect(name + "Slot", card);
        slot.Place(Anchors.TopCenter, size, new Vector2(0, top));
        return slot;
    }

    private static void AddFocusRing(RectTransform slot, Selectable control, float radius)
    {
        const float gap = 8f;
        var ring = UiFactory.CreateImage("FocusRing", slot, PausePanelTemplate.RingColor);
        ring.RaycastTarget = false;
        ring.CornerRadius = radius + gap;
        ring.RectTransform!.Stretch(-gap);
        ring.Transform.SetAsFirstSibling();
        slot.GameObject.AddComponent<FocusRing>().Configure(control, ring);
    }
}
