/*
 * Builds the object trees of the two tutorial panels. Each Template wraps a build method that
 * makes a root, adds the panel component and returns the root's object. The message panel's boxes
 * both start in CreateBox, which makes the view, the background and the group that fades, and get
 * their text lines from CreateLine. The views receive their Labels and the panel its Messages
 * here, because TutorialMessagesPanel.Initialize indexes and hides only the boxes it already
 * holds.
 */
using System.Numerics;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Tutorial.UI;

/// <summary>
/// The tutorial's panels built in code: the arrow panel (its pointers live in the world) and the message panel with
/// an instruction card above or below the crowd (index 0: a title and a line) and a hint pill at the bottom (index 1).
/// </summary>
public static class TutorialPanelTemplates
{
    /// <summary>
    /// TutorialMessagesPanelData.ViewIndex selects a box by these numbers, so they must differ:
    /// with equal ones the panel would keep only the first box.
    /// </summary>
    public const int InstructionViewIndex = 0;
    public const int HintViewIndex = 1;
    /// <summary>
    /// Higher than BuildingPanelLayout.LayerOrder, which is 5.
    /// </summary>
    public const int MessagesLayerOrder = 15;

    public static readonly Color Badge = Color.FromHex("#1FA39A");
    public static readonly Vector2 InstructionCardSize = new(820, 170);
    public static readonly Vector2 HintPillSize = new(760, 92);
    public const float HintPillBottom = 150f;
    public const float CardGap = 24f;

    public static Template Arrow { get; } = new DelegateTemplate(nameof(TutorialArrowPanel), BuildArrow);
    public static Template Messages { get; } = new DelegateTemplate(nameof(TutorialMessagesPanel), BuildMessages);

    private static GameObject BuildArrow(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(TutorialArrowPanel));
        // The panel has nothing to click, so its root must not catch input meant for what lies
        // behind it.
        root.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        root.GameObject.AddComponent<TutorialArrowPanel>();
        return root.GameObject;
    }

    private static GameObject BuildMessages(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(TutorialMessagesPanel));
        root.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var panel = root.GameObject.AddComponent<TutorialMessagesPanel>();
        panel.LayerOrder = MessagesLayerOrder;
        panel.Messages = [BuildInstructionCard(world, root), BuildHintPill(world, root)];
        return root.GameObject;
    }

    private static TutorialMessageView BuildInstructionCard(World world, RectTransform root)
    {
        // Above the crowd it sits below the HUD's island card, which it must not hide; below the crowd, over the hint
        // pill. Beside the building panels on a wide screen.
        var top = HudPanelTemplate.CardPosition.Y - HudPanelTemplate.CardSize.Y - 20f;
        var (view, box) = CreateBox(world, root, "InstructionCard", InstructionViewIndex, PanelStyle.Window,
            InstructionCardSize, Anchors.TopCenter, new Vector2(0, top - InstructionCardSize.Y / 2));
        // Reads AnchoredPosition after CreateBox has recentred the pivot, so the height passed on
        // is the one of the box's centre. The last value is 150 + 92 + 24 = 266, the hint pill's
        // top edge plus the gap.
        box.GameObject.AddComponent<InstructionCardPlacement>()
            .Configure(BuildingPanelLayout.ColumnWidth, box.AnchoredPosition.Y, HintPillBottom + HintPillSize.Y + CardGap);
        var image = box.GameObject.GetComponent<Image>()!;
        image.CornerRadius = PanelStyle.WindowRadius;
        image.BorderWidth = 3;
        image.BorderColor = PanelStyle.WindowBorder;

        var badge = UiFactory.CreateImage("Badge", box, Badge);
        badge.RaycastTarget = false;
        badge.CornerRadius = 44;
        badge.Shadow = true;
        badge.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(88, 88), new Vector2(34, 0));
        var mark = UiFactory.CreateText("Mark", badge.Transform, "!", 60);
        mark.Bold = true;
        mark.Color = Color.White;
        mark.RectTransform!.Stretch();

        var column = UiFactory.CreateRect("Lines", box);
        column.SetAnchors(Vector2.Zero, Vector2.One);
        // The badge spans 34 to 122 from the left edge (34 + 88), so lines starting at 146 leave
        // 24 between them.
        column.OffsetMin = new Vector2(146, 18);
        column.OffsetMax = new Vector2(-36, -18);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 6;

        var title = CreateLine(column, "Title", 44, PanelStyle.Deep, bold: true, height: 60);
        var body = CreateLine(column, "Body", 34, PanelStyle.Ink, bold: false, height: 76);
        // The order matters: ShowMessage puts the first key in the title and the second in the
        // body, and with a single key it hides the body.
        view.Labels = [title, body];
        return view;
    }

    private static TutorialMessageView BuildHintPill(World world, RectTransform root)
    {
        var (view, box) = CreateBox(world, root, "HintPill", HintViewIndex, PanelStyle.Toast,
            HintPillSize, Anchors.BottomCenter, new Vector2(0, HintPillBottom));
        box.GameObject.GetComponent<Image>()!.CornerRadius = 48;
        // The zero height has no effect on the result, since Stretch below sizes the line to the
        // pill with a margin of 12.
        var line = CreateLine(box, "Hint", 36, Color.White, bold: true, height: 0);
        line.Alignment = TextAnchor.MiddleCenter;
        line.RectTransform!.Stretch(12);
        view.Labels = [line];
        return view;
    }

    private static (TutorialMessageView View, RectTransform Box) CreateBox(World world, RectTransform root, string name,
        int index, Color color, Vector2 size, Vector2 anchor, Vector2 position)
    {
        // The view sits on a holder around the box, so switching the box off at the end of a hide
        // leaves the view's own object active.
        var holder = UiFactory.CreateRect(name, root);
        holder.Stretch();
        var view = holder.GameObject.AddComponent<TutorialMessageView>();
        view.Index = index;

        var image = UiFactory.CreateImage("Box", holder, color);
        image.RaycastTarget = false;
        image.Shadow = true;
        image.ShadowOffset = new Vector2(0, -8);
        var box = image.RectTransform!;
        box.Place(anchor, size, position);
        // Pivoted at its centre, so the box pops out of its middle.
        var centre = new Vector2(0.5f, 0.5f);
        box.Pivot = centre;
        // Moving the pivot alone would shift the box, so the position moves by the same share of
        // its size. For the hint pill, anchored at (0.5, 0), y becomes 150 + 0.5 * 92 = 196 and
        // the lower edge stays at 150.
        box.AnchoredPosition = position + (centre - anchor) * size;
        // TutorialMessageView scales and fades this group; without it a show only logs an error.
        view.ViewRoot = image.GameObject.AddComponent<CanvasGroup>();
        return (view, box);
    }

    private static Text CreateLine(Transform parent, string name, float size, Color color, bool bold, float height)
    {
        var line = UiFactory.CreateText(name, parent, "", size);
        line.Color = color;
        line.Bold = bold;
        line.Alignment = TextAnchor.MiddleLeft;
        // The given size is the upper limit, and longer translations may shrink to 22, so callers
        // should pass at least that.
        line.BestFit = true;
        line.MinFontSize = 22;
        line.MaxFontSize = size;
        // A fixed height from a corner: the column's layout takes the height as it is and sets the width.
        line.RectTransform!.Place(Anchors.TopLeft, new Vector2(0, height));
        return line;
    }
}
