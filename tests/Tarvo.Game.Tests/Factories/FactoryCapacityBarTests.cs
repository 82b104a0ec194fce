/*
 * Runs a capacity bar against a real factory, camera and canvas in a headless world. BarRig builds
 * the scene once per test, and its Fill method sends bottles through a worker's bag into the
 * factory, which changes the share the bar has to show. The tests then read the bar's screen
 * position, its slider, its colour and badge, and what remains after it lets go of the factory.
 */
using System.Numerics;
using Tarvo.Engine;
using LevelCamera = Tarvo.Engine.Rendering.Camera;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Tests.Factories;

/// <summary>The capacity bar over a factory: where it sits on the screen and how it fills.</summary>
public class FactoryCapacityBarTests
{
    private sealed class BarRig : IDisposable
    {
        public readonly FactoryFixture Rig = new();
        public readonly List<GarbageItem> Items;
        public readonly RecyclingFactory Factory;
        public readonly LevelCamera Camera;
        public readonly FactoryCapacityBar Bar;

        public BarRig()
        {
            // The screen size is fixed before the canvas and camera are used, because the
            // projected tag position depends on it.
            Rig.World.Input.ScreenSize = new Vector2(1280, 720);
            Items = Rig.AddGarbage(GarbageType.PlasticBottle, 10);
            // One more left on the ground, so a full factory is not the end of the level.
            Rig.AddGarbage(GarbageType.PlasticBottle, 1);
            Rig.Start();
            // Slow recycling: the fill holds still while the bar catches up.
            Factory = Rig.AddFactory(GarbageSort.Plastic, new Vector3(2f, 0f, 6f), tune: f => f.RecyclingTimeStartValue = 60f);
            Camera = Rig.World.CreateObject("Camera").AddComponent<LevelCamera>();
            Camera.Transform.Rotation = MathUtil.Euler(50f, 0f, 0f);
            Camera.Transform.Position = new Vector3(0f, 16f, -8f);
            var cameras = Rig.World.CreateObject("Cameras").AddComponent<CameraManager>();
            cameras.Camera = Camera;
            Rig.Level.CameraManager = cameras;
            var canvas = UiFactory.CreateCanvas(Rig.World, "Hud");
            Bar = FactoryCapacityBar.CreateTemplate(canvas.Transform);
            // The bar is bound last, when the factory has been initialized and the level already
            // has its camera manager.
            Bar.Initialize(Factory, null);
        }

        /// <summary>
        /// The wait covers the whole transfer: ten items leave 0.05 s apart, so the last goes at
        /// 0.45 s and needs half a second at most to land. At 60 s a unit nothing is recycled
        /// meanwhile.
        /// </summary>
        public void Fill(int count)
        {
            Rig.Carry(Rig.Workers[0], Items.Take(count));
            Factory.TryToCollectItems();
            Rig.Host.RunSeconds(1.5f);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_bar_sits_over_the_factory_tag_on_screen_and_hides_behind_the_camera()
    {
        using var rig = new BarRig();
        rig.Rig.Host.RunFrames(2);

        var expected = rig.Camera.WorldToScreenPoint(rig.Factory.CapacityBarTag!.Position);
        var shown = rig.Bar.View!.ScreenRect.Center;
        Assert.Equal(expected.X, shown.X, 1f);
        Assert.Equal(expected.Y, shown.Y, 1f);

        // At Z = 40 the camera has moved past the factory at Z = 6, so the tag lies behind it and
        // has no usable screen position.
        rig.Camera.Transform.Position = new Vector3(0f, 16f, 40f);
        rig.Rig.Host.RunFrame();
        Assert.False(rig.Bar.View.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(5, 0.5f, false)]
    [InlineData(9, 0.9f, true)]
    [InlineData(10, 1f, true)]
    public void The_fill_eases_to_the_used_share_and_turns_red_with_a_badge_from_nine_tenths(int items, float fill, bool full)
    {
        using var rig = new BarRig();
        rig.Fill(items);
        // The target jumps with the capacity but the slider eases after it, so it gets 60 more
        // frames and is compared to two decimals, not three.
        rig.Rig.Host.RunFrames(60);

        Assert.Equal(fill, rig.Bar.TargetFill, 3);
        Assert.Equal(fill, rig.Bar.Slider!.Value, 2);
        // The limit is inclusive: 9 of 10 units is exactly 0.9 and already counts as full.
        Assert.Equal(full, rig.Bar.FullBarIndicator!.ActiveSelf);
        var fillImage = rig.Bar.Slider.FillRect!.GameObject.GetComponent<Image>()!;
        Assert.Equal(full ? rig.Bar.FullBarColor : rig.Bar.FreeBarColor, fillImage.Color);
    }

    [Fact]
    public void Nothing_in_the_bar_takes_the_pointer_and_a_forgotten_factory_is_left_alone()
    {
        using var rig = new BarRig();
        // Inactive children are included because the full badge is hidden at this point and must
        // not catch the pointer once it appears.
        Assert.All(rig.Bar.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget));

        // The bar lets go before the fill, so a subscription left behind would move the slider
        // towards 0.5.
        rig.Bar.DeInitialize();
        rig.Fill(5);

        Assert.Null(rig.Bar.Factory);
        Assert.Equal(0f, rig.Bar.Slider!.Value);
    }
}
