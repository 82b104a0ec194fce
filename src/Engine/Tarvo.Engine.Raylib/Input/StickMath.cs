namespace Tarvo.Engine.Raylib.Input;

public static class StickMath
{
    /// <summary>
    /// Radial dead zone: inside <paramref name="deadZone"/> the stick reads zero; beyond it the rest of the travel is
    /// rescaled to 0..1 so a gentle push still starts slowly. The result never exceeds length 1.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (length <= deadZone || length <= 0f)
            return Vector2.Zero;
        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }
}
