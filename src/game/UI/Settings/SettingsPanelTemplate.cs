/*
 * Builds the object tree of the settings panel and hands its controls to SettingsPanel, which
 * drives them. Template wraps Build, and SettingsInstaller registers it under the panel's key.
 * Build makes the root, the panel component and the card, fills fixed slots on the card through
 * AddSwitchRow and AddVolumeRow, and passes the results on in one SettingsPanelParts.
 * SettingsPanel listens to those controls, updates them and hides the rows whose service is
 * missing, so a control left out of the parts would be drawn but do nothing.
 */
using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Game.UI.Cards;

namespace Tarvo.Game.UI.Settings;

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
    /// <summary>
    /// Text only: SettingsPanel reads neither of these keys. Its Tick compares the switch with
    /// World.Display.IsFullScreen, so the switch still follows a change made elsewhere while the
    /// panel is shown.
    /// </summary>
    public const string KeysHint = "F11 or Alt+Enter: full screen";

    private static readonly Vector2 CardSize = new(720, 900);
    private const float ContentWidth = 560f;
    private const float RowHeight = 96f;
    /// <summary>
    /// Rows are 96 high and placed 110 apart, which leaves 14 between them. The five rows sit at
    /// -140, -250, -360, -470 and -580, and Back at -140 - 550 - 12 = -702.
    /// </summary>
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
        CardParts.AddRibbon(card, CardSize.X, Title);

        // Volume is built before the rows that stand above it: the place on the card comes from
        // the offset, not from the order of creation. The offsets are fixed, so a row that
        // SettingsPanel hides leaves its space empty.
        var volume = CardParts.Slot(card, "Volume", RowSize, FirstRowTop - 2 * RowPitch);
        var (volumeRow, volumeText, softer, louder) = AddVolumeRow(volume);
        var backSlot = CardParts.Slot(card, "Back", BackSize, FirstRowTop - 5 * RowPitch - 12);
        var back = PanelBuilder.CreateButton(backSlot, "BackButton", BackLabel, PanelStyle.Secondary, BackSize, Anchors.Center, Vector2.Zero);
        PanelBuilder.Label(back.Button!).FontSize = 40;
        CardParts.AddFocusRing(backSlot, back.Button!, PanelStyle.ButtonRadius);
        CardParts.AddHint(card, CardSize.X, KeysHint, 28, 24);

        panel.Configure(new SettingsPanelParts
        {
            Sound = AddSwitchRow(CardParts.Slot(card, "Sound", RowSize, FirstRowTop), SoundLabel),
            Music = AddSwitchRow(CardParts.Slot(card, "Music", RowSize, FirstRowTop - RowPitch), MusicLabel),
            Haptics = AddSwitchRow(CardParts.Slot(card, "Haptics", RowSize, FirstRowTop - 3 * RowPitch), HapticsLabel),
            FullScreen = AddSwitchRow(CardParts.Slot(card, "FullScreen", RowSize, FirstRowTop - 4 * RowPitch), FullScreenLabel),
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

    /// <summary>A white row the whole of which flips the switch: its name on the left, the switch on the right.</summary>
    private static SettingsPanelParts.Switch AddSwitchRow(RectTransform slot, string name)
    {
        var row = Row(slot, name);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = row;
        toggle.PressedScale = 0.97f;

        var view = CardParts.AddSwitch(row, TrackSize, KnobSize, 24);
        CardParts.AddFocusRing(slot, toggle, PanelStyle.ButtonRadius);
        // Row is the slot and not the white image, so hiding it also takes away the focus ring,
        // which was added to the slot.
        return new SettingsPanelParts.Switch { Row = slot.GameObject, Toggle = toggle, View = view };
    }

    /// <summary>"Volume", a - button, the volume in per cent and a + button.</summary>
    private static (GameObject Row, Text Value, ButtonWidget Softer, ButtonWidget Louder) AddVolumeRow(RectTransform slot)
    {
        var row = Row(slot, VolumeLabel);
        // Only the - and + buttons react here; the row itself is no control, unlike a switch row.
        row.RaycastTarget = false;
        var softer = StepButton(slot, "Softer", "-", new Vector2(-196, 0));
        var louder = StepButton(slot, "Louder", "+", new Vector2(-24, 0));
        // The starting text stands until SettingsPanel.Refresh writes the real volume, which it
        // does when there is an audio manager.
        var value = UiFactory.CreateText("Value", row.Transform, "100 %", 34);
        value.Bold = true;
        value.Color = PanelStyle.Ink;
        value.WordWrap = false;
        // Offsets count from the right edge: + at -24, the figure at -104 and - at -196, so the
        // figure stands between the buttons. Moving or widening one of them means checking the
        // other two.
        value.RectTransform!.Place(Anchors.MiddleRight, new Vector2(96, 60), new Vector2(-104, 0));
        return (slot.GameObject, value, softer, louder);
    }

    private static ButtonWidget StepButton(RectTransform slot, string name, string label, Vector2 offset)
    {
        // The holder takes the place in the row and the button sits centred in it at the same
        // size. The focus ring goes on the holder, so moving the holder moves both.
        var holder = UiFactory.CreateRect(name + "Slot", slot);
        holder.Place(Anchors.MiddleRight, StepSize, offset);
        var button = PanelBuilder.CreateButton(holder, name, label, PanelStyle.Primary, StepSize, Anchors.Center, Vector2.Zero);
        PanelBuilder.Label(button.Button!).FontSize = 44;
        CardParts.AddFocusRing(holder, button.Button!, PanelStyle.ButtonRadius);
        return button;
    }

    private static Image Row(RectTransform slot, string name) => CardParts.Row(slot, name, RowSize, 40, 30);
}
