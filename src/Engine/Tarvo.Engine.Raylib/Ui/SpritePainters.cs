using Tarvo.Engine.UI;

namespace Tarvo.Engine.Raylib.Ui;

/// <summary>
/// The pictures the UI draws from shapes, by sprite key, so a game needs no image files. The plain shapes of
/// <see cref="ShapeSprites"/> are there from the start; a game adds its own pictures with <see cref="Register"/>.
/// </summary>
public sealed class SpritePainters
{
    private readonly Dictionary<string, SpritePainter> m_painters = new(StringComparer.Ordinal);

    public SpritePainters()
    {
        Register(ShapeSprites.Circle, static (ui, in command) =>
            ui.Circle(command.ScreenRect.Center, Radius(command), ColorUtil.ToRaylib(command.Color)));
        Register(ShapeSprites.Ring, static (ui, in command) =>
            ui.Ring(command.ScreenRect.Center, Radius(command) * 0.78f, Radius(command), ColorUtil.ToRaylib(command.Color)));
        Register(ShapeSprites.Star, static (ui, in command) =>
            ui.Star(command.ScreenRect.Center, Radius(command), Radius(command) * 0.45f, ColorUtil.ToRaylib(command.Color)));
        Register(ShapeSprites.Play, static (ui, in command) =>
            ui.PlayIcon(command.ScreenRect.Center, Radius(command), ColorUtil.ToRaylib(command.Color)));
        Register(ShapeSprites.Arrow, static (ui, in command) =>
        {
            var rect = command.ScreenRect;
            var middle = rect.Center.Y;
            ui.Arrow(new Vector2(rect.X, middle), new Vector2(rect.XMax, middle), rect.Height * 0.35f, ColorUtil.ToRaylib(command.Color));
        });
    }

    /// <summary>Draws <paramref name="key"/> with <paramref name="painter"/> from now on, in place of any earlier picture.</summary>
    public void Register(string key, SpritePainter painter) => m_painters[key] = painter;

    public bool Contains(string key) => m_painters.ContainsKey(key);

    /// <summary>Draws the command's sprite; false when its key has no picture.</summary>
    public bool TryDraw(UiRenderer ui, in UiDrawCommand command)
    {
        if (command.Sprite == null || !m_painters.TryGetValue(command.Sprite, out var painter))
            return false;
        painter(ui, command);
        return true;
    }

    /// <summary>Half the rect's shorter side: the radius of a round picture that fits it.</summary>
    public static float Radius(in UiDrawCommand command) => MathF.Min(command.ScreenRect.Width, command.ScreenRect.Height) * 0.5f;
}
