using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Raylib_cs;
using Tarvo.Engine.Raylib.Ui;
using Tarvo.Game.UI.Buildings;

namespace Tarvo.Desktop;

using Color = Raylib_cs.Color;

/// <summary>The game's own UI pictures, drawn from shapes: the gold coin and the worker figure.</summary>
public static class GameSprites
{
    public static void Register(SpritePainters sprites)
    {
        sprites.Register(CoinSprites.Coin, static (ui, in command) =>
        {
            ui.PushAlpha(command.Color.A);
            Coin(ui, command.ScreenRect.Center, SpritePainters.Radius(command));
            ui.PopAlpha();
        });
        sprites.Register(WorkerIcons.Sprite, static (ui, in command) =>
            Worker(ui, command.ScreenRect.Center, command.ScreenRect.Height, ToRaylib(command.Color)));
    }

    /// <summary>A gold coin with a rim, a star stamped in it and a glint; it keeps its own colours.</summary>
    private static void Coin(UiRenderer ui, Vector2 center, float radius)
    {
        ui.Circle(center + new Vector2(0f, radius * 0.12f), radius, new Color(0, 0, 0, 55));
        ui.Circle(center, radius, new Color(214, 138, 24, 255));
        ui.Circle(center - new Vector2(0f, radius * 0.08f), radius * 0.9f, new Color(255, 200, 50, 255));
        ui.Circle(center - new Vector2(0f, radius * 0.08f), radius * 0.66f, new Color(240, 165, 30, 255));
        ui.Circle(center - new Vector2(0f, radius * 0.12f), radius * 0.6f, new Color(255, 212, 74, 255));
        ui.Star(center - new Vector2(0f, radius * 0.1f), radius * 0.38f, radius * 0.16f, new Color(236, 150, 28, 255));
        ui.Circle(center + new Vector2(-radius * 0.42f, -radius * 0.45f), radius * 0.14f, new Color(255, 255, 255, 200));
    }

    /// <summary>A person silhouette (head and shoulders) in the sprite's colour, as on a worker count.</summary>
    private static void Worker(UiRenderer ui, Vector2 center, float height, Color color)
    {
        var headRadius = height * 0.22f;
        var body = new Rectangle(center.X - height * 0.36f, center.Y + height * 0.02f, height * 0.72f, height * 0.48f);
        ui.RoundedRect(body, height * 0.24f, color);
        ui.Circle(new Vector2(center.X, center.Y - height * 0.22f), headRadius, color);
    }

    private static Color ToRaylib(Tarvo.Engine.Color color) => Tarvo.Engine.Raylib.ColorUtil.ToRaylib(color);
}
