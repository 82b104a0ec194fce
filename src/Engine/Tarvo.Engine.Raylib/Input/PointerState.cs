namespace Tarvo.Engine.Raylib.Input;

/// <summary>The mouse read as one touch pointer.</summary>
public readonly record struct PointerState(Vector2 Position, bool Pressed, bool Held, bool Released, float Wheel);
