using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>Sinks the button's faces onto their lip while it is pressed, as a physical key does.</summary>
public sealed class PressDownMotion : Component
{
    public float Depth = 6f;
    public List<RectTransform> Faces = new();

    private Selectable? m_selectable;
    private bool m_isDown;

    protected override void Awake() => m_selectable = GetComponent<Selectable>();

    protected override void LateUpdate()
    {
        var down = m_selectable != null && m_selectable.CurrentState == SelectionState.Pressed;
        if (down == m_isDown)
            return;
        m_isDown = down;
        var shift = new System.Numerics.Vector2(0, down ? -Depth : Depth);
        foreach (var face in Faces)
            face.AnchoredPosition += shift;
    }
}
