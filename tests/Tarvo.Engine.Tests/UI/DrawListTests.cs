/*
 * Checks the draw commands the UI builds during a frame: their order, the alpha and pixel sizes
 * they carry, and that a settled UI builds them without allocating. A test fills a UiScene with
 * widgets, runs the host so that layout and drawing happen, and only then reads World.UI.DrawList.
 * Order is compared through the names of the source widgets, while single commands are looked up
 * per widget with WidgetTests.Find.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Turns the commands into widget names in list order, so one comparison covers both the order
    /// and which widgets are missing.
    /// </summary>
    private static List<string> DrawnNames(UiDrawList list)
    {
        var names = new List<string>();
        foreach (var command in list.Commands)
            names.Add(command.Source.Name);
        return names;
    }

    [Fact]
    public void Commands_follow_canvas_sorting_order_then_hierarchy_order()
    {
        using var scene = new UiScene();
        // The popup is created before the root canvas gets its widgets, yet its order of 5 must
        // put "dim" last: sorting order outranks creation order.
        var popup = scene.AddCanvas("popup", 5);
        UiFactory.CreateImage("dim", popup.Transform, Color.Black);
        var window = UiFactory.CreateImage("window", scene.Root, Color.White);
        UiFactory.CreateImage("title", window.Transform, Color.Red);
        var first = UiFactory.CreateImage("first", scene.Root, Color.Green);
        // Created after "window" but moved in front of it among the siblings, so it is drawn
        // earlier, which means underneath.
        first.Transform.SetAsFirstSibling();
        UiFactory.CreateImage("hidden", scene.Root, Color.Green).GameObject.SetActive(false);
        UiFactory.CreateImage("disabled", scene.Root, Color.Green).Enabled = false;
        // An active, enabled image still yields no command when its colour is fully transparent;
        // the inactive and the disabled image above are left out as well.
        UiFactory.CreateImage("clear", scene.Root, Color.Clear);

        scene.Host.RunFrame();

        Assert.Equal(["first", "window", "title", "dim"], DrawnNames(scene.World.UI.DrawList));
        Assert.Equal(5, scene.World.UI.DrawList[3].SortingOrder);
    }

    [Fact]
    public void Nested_canvas_groups_multiply_alpha_into_every_colour()
    {
        using var scene = new UiScene();
        var outer = UiFactory.CreateRect("outer", scene.Root);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.CreateRect("inner", outer);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = UiFactory.CreateImage("image", inner, Color.Red.WithAlpha(0.8f));
        image.BorderWidth = 2;
        image.BorderColor = Color.White;
        var text = UiFactory.CreateText("label", inner, "Hi");
        var free = UiFactory.CreateRect("free", inner);
        var ignoring = free.GameObject.AddComponent<CanvasGroup>();
        // Cuts this branch off from both groups above it, so "opaque" keeps alpha 1 instead of
        // 0.25.
        ignoring.IgnoreParentGroups = true;
        var opaque = UiFactory.CreateImage("opaque", free, Color.White);

        scene.Host.RunFrame();

        var list = scene.World.UI.DrawList;
        // The groups give 0.5 × 0.5 = 0.25, and the image's own 0.8 makes it 0.2. The border and
        // the label start at alpha 1 and so end at 0.25.
        Assert.Equal(0.2f, WidgetTests.Find(list, image).Color.A, 5);
        Assert.Equal(0.25f, WidgetTests.Find(list, image).BorderColor.A, 5);
        Assert.Equal(0.25f, WidgetTests.Find(list, text).Color.A, 5);
        Assert.Equal(1f, WidgetTests.Find(list, opaque).Color.A);
    }

    [Fact]
    public void Commands_carry_pixel_sizes_sprites_and_fills()
    {
        using var scene = new UiScene();
        scene.World.Input.ScreenSize = new Vector2(2560, 1440); // canvas scale 2
        var bar = UiFactory.CreateImage("bar", scene.Root, Color.Green, sprite: "ui/bar");
        bar.RectTransform!.Place(Anchors.TopLeft, new Vector2(100, 20));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        bar.CornerRadius = 5;
        var text = UiFactory.CreateText("coins", scene.Root, "120", fontSize: 30);
        text.Alignment = TextAnchor.MiddleRight;
        text.Bold = true;

        scene.Host.RunFrame();

        var barCommand = WidgetTests.Find(scene.World.UI.DrawList, bar);
        Assert.Equal(UiDrawKind.Sprite, barCommand.Kind);
        Assert.Equal("ui/bar", barCommand.Sprite);
        // 100×20 units at scale 2 are 200×40 pixels, and a fill of 0.25 keeps the left 50. The
        // texture area is cut by the same quarter, so the sprite is cropped and not squeezed.
        Assert.Equal(new Rect(0, 0, 50, 40), barCommand.ScreenRect);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), barCommand.Uv);
        Assert.Equal(10, barCommand.CornerRadius);

        var textCommand = WidgetTests.Find(scene.World.UI.DrawList, text);
        // The font size is scaled like the lengths: 30 units become 60 pixels.
        Assert.Equal((UiDrawKind.Text, "120", 60f, TextAnchor.MiddleRight, true),
            (textCommand.Kind, textCommand.Text, textCommand.FontSize, textCommand.Alignment, textCommand.Bold));
    }

    /// <summary>
    /// Covers layout groups, best fit, size fitters, shadows and input together, since one
    /// allocation in any of them would recur each frame.
    /// </summary>
    [Fact]
    public void A_steady_canvas_of_fifty_elements_allocates_nothing_per_frame()
    {
        using var scene = new UiScene();
        var column = UiFactory.CreateRect("column", scene.Root);
        column.Place(Anchors.TopLeft, new Vector2(300, 700));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        for (var i = 0; i < 8; i++)
            UiFactory.CreateButton($"button {i}", column, $"Buy {i}", new Vector2(0, 60)).OnClick.AddListener(() => { });
        var title = UiFactory.CreateText("title", scene.Root, "Island shop");
        title.BestFit = true;
        var fitted = UiFactory.CreateText("fitted", scene.Root, "Fitted");
        fitted.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        for (var i = 0; i < 30; i++)
            UiFactory.CreateImage($"icon {i}", scene.Root, Color.Yellow, "ui/icon").Shadow = true;
        var slider = UiFactory.CreateSlider("volume", scene.Root, new Vector2(200, 20));
        slider.OnValueChanged.AddListener(_ => { });
        UiFactory.CreateToggle("sound", scene.Root, new Vector2(60, 60));
        var hud = scene.AddCanvas("hud", -1);
        var stick = UiFactory.CreateJoystick("stick", hud.Transform);
        hud.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;

        // Called directly and never turned into a delegate, so the call itself adds nothing to the
        // measured bytes.
        void Frame(int i)
        {
            // Hover across the buttons, press and drag the stick, tap the slider.
            var phase = i % 40;
            // Phases 0 to 19 move down the button column from y 30 to y 600; the later ones stay
            // at y 400 and drift right one pixel a frame. The pointer is held in phases 20 to 38
            // and let go in phase 39, so each cycle ends released.
            var position = phase < 20 ? new Vector2(150, 30 + phase * 30) : new Vector2(800 + phase, 400);
            scene.World.Input.SetPointer(position, held: phase >= 20 && phase < 39);
            scene.Host.RunFrame();
            _ = stick.Direction;
        }

        // Two full cycles of 40 frames let caches and buffers grow to their final size before
        // anything is measured.
        for (var i = 0; i < 80; i++)
            Frame(i);
        // Keeps the zero below meaningful: a UI that drew next to nothing would allocate nothing
        // too.
        Assert.True(scene.World.UI.DrawList.Count >= 50, $"only {scene.World.UI.DrawList.Count} commands");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            Frame(i);
        // The difference is taken before the assertion runs, so what the assertion allocates is
        // not counted. The counter covers this thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
