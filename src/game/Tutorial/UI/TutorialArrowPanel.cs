using System.Numerics;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>
/// The tutorial's pointer: a ground arrow a little ahead of the crowd that turns towards the target and sways
/// along its way, a pin bobbing over the target, and while the target is off screen a second arrow on the ground at
/// the screen's edge, on the way to it. All live in the level's world, not on the canvas, so they point the right way
/// however the camera looks.
/// </summary>
public sealed class TutorialArrowPanel : UiPanel<TutorialArrowPanelData>
{
    public const float ArrowDistance = 2.1f;

    /// <summary>How far above the ground the crowd stands on the arrows lie.</summary>
    public const float ArrowLift = 0.12f;
    public const float SwayDistance = 0.28f;
    public const float SwayFrequency = 1.1f;
    public const float PinHeight = 1.6f;
    public const float PinScale = 1.5f;
    public const float BobHeight = 0.3f;
    public const float BobFrequency = 1.4f;

    /// <summary>The screen's border, as a share of its size, that the edge arrow keeps inside (the HUD sits at the top).</summary>
    public static readonly Vector4 EdgeInset = new(0.08f, 0.2f, 0.08f, 0.14f);

    /// <summary>The border within which a target counts as out of sight (left, top under the HUD, right, bottom).</summary>
    public static readonly Vector4 SightInset = new(0.03f, 0.12f, 0.03f, 0.03f);

    public const float EdgeArrowScale = 1.1f;

    /// <summary>From the arrow's centre to its tip, which lies on the edge; the rest of it stays on the screen.</summary>
    public const float EdgeArrowReach = 1.4f * EdgeArrowScale;

    /// <summary>Closer than this to the ground arrow (a narrow screen) the edge arrow would only lie on top of it.</summary>
    public const float EdgeArrowMinGap = 2.5f;

    private Transform? m_arrowRoot;
    private Transform? m_pin;
    private Transform? m_edgeArrow;
    private Vector3 m_direction = Vector3.UnitZ;

    public bool IsArrowShown => m_arrowRoot is { GameObject: { ActiveSelf: true, IsDestroyed: false } };

    public bool IsEdgeArrowShown => m_edgeArrow is { GameObject: { ActiveSelf: true, IsDestroyed: false } };

    /// <summary>Where the arrow points on the ground plane: from the crowd towards the target, unit length.</summary>
    public Vector3 ArrowDirection => m_direction;

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        Refresh();
    }

    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        Refresh();
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        Refresh();
    }

    public override void HidePanel(bool hideInstant)
    {
        base.HidePanel(hideInstant);
        SetShown(false);
    }

    public override void Tick()
    {
        // Switched off behind the menu, the panel is still ticked; its pointers stay away until it is back.
        if (!IsActiveAndEnabled || Target is not { } target || Formation is not { } formation || State is PanelState.Hide or PanelState.Hiding)
            return;
        // The pointers live with the level; one shown again, or a scene unloaded under them, makes them anew.
        if (!IsArrowShown)
            SetShown(true);
        var from = formation.Position;
        var to = target.Position;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var distance = flat.Length();
        if (distance > 1e-4f)
            m_direction = flat / distance;

        var time = (float)Time.Time;
        var sway = SwayDistance * (0.5f + 0.5f * MathF.Sin(time * MathF.Tau * SwayFrequency));
        // On the ground the crowd stands on, wherever that is, never under it.
        var ground = from.Y + ArrowLift;
        m_arrowRoot!.Position = new Vector3(from.X, ground, from.Z) + m_direction * (ArrowDistance + sway);
        m_arrowRoot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(m_direction.X, m_direction.Z));
        // The arrow shrinks away as the crowd arrives, so it never stands on the pin.
        var nearness = Math.Clamp((distance - ArrowDistance) / ArrowDistance, 0f, 1f);
        m_arrowRoot.LocalScale = new Vector3(0.35f + 0.65f * nearness);

        var bob = BobHeight * MathF.Sin(time * MathF.Tau * BobFrequency);
        m_pin!.Position = to + new Vector3(0f, PinHeight + bob, 0f);
        m_pin.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 1.5f);
        PlaceEdgeArrow(from, to, ground);
    }

    /// <summary>Where the target is on the screen (pixels, and its depth in front of the camera) while the arrow points at it.</summary>
    public bool TryGetTargetScreenPoint(out Vector3 screen)
    {
        screen = default;
        if (!IsArrowShown || Target is not { } target || Camera is not { } camera)
            return false;
        screen = camera.WorldToScreenPoint(target.Position, World.Input.ScreenSize);
        return float.IsFinite(screen.X) && float.IsFinite(screen.Y);
    }

    // Behind the menu the panel is switched off; its pointers in the world go with it, and the next tick brings them back.
    protected override void OnDisable()
    {
        base.OnDisable();
        SetShown(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyPointers();
    }

    /// <summary>
    /// While the target is out of sight, the edge arrow lies on the ground where the line from the
    /// crowd to the target on screen leaves that area, turned towards the target; otherwise it is hidden.
    /// </summary>
    private void PlaceEdgeArrow(Vector3 from, Vector3 to, float ground)
    {
        if (m_edgeArrow == null)
            return;
        var camera = Camera;
        var screenSize = World.Input.ScreenSize;
        var shown = camera != null && screenSize.X > 0 && screenSize.Y > 0
            && EdgePoint(camera.WorldToScreenPoint(from, screenSize), camera.WorldToScreenPoint(to, screenSize), screenSize) is { } edge
            && camera.ScreenPointToRay(edge, screenSize) is var ray && ray.IntersectGround(ground, out var distance)
            && Place(m_edgeArrow, ray.GetPoint(distance), to)
            && FlatDistance(m_edgeArrow.Position, m_arrowRoot!.Position) >= EdgeArrowMinGap;
        if (m_edgeArrow.GameObject.ActiveSelf != shown)
            m_edgeArrow.GameObject.SetActive(shown);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static bool Place(Transform arrow, Vector3 at, Vector3 target)
    {
        var flat = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
        var length = flat.Length();
        if (length < 1e-3f)
            return false;
        var direction = flat / length;
        arrow.Position = at - direction * EdgeArrowReach;
        arrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        return true;
    }

    /// <summary>
    /// Where the line from the crowd's screen point towards the target's leaves the inset area; none while the target
    /// is in sight. A target behind the camera is taken in the opposite direction on screen.
    /// </summary>
    public static Vector2? EdgePoint(Vector3 crowd, Vector3 target, Vector2 screenSize)
    {
        var min = new Vector2(EdgeInset.X * screenSize.X, EdgeInset.Y * screenSize.Y);
        var max = new Vector2((1f - EdgeInset.Z) * screenSize.X, (1f - EdgeInset.W) * screenSize.Y);
        if (!float.IsFinite(crowd.X) || !float.IsFinite(crowd.Y) || !float.IsFinite(target.X) || !float.IsFinite(target.Y))
            return null;
        var start = Vector2.Clamp(new Vector2(crowd.X, crowd.Y), min, max);
        var end = new Vector2(target.X, target.Y);
        var behind = target.Z <= 0f;
        if (!behind && end.X >= SightInset.X * screenSize.X && end.X <= (1f - SightInset.Z) * screenSize.X
            && end.Y >= SightInset.Y * screenSize.Y && end.Y <= (1f - SightInset.W) * screenSize.Y)
            return null;
        var direction = behind ? start - end : end - start;
        if (direction.LengthSquared() < 1e-6f)
            return null;
        // The nearest of the four sides the line crosses ahead of the start.
        var t = float.MaxValue;
        if (direction.X > 0) t = MathF.Min(t, (max.X - start.X) / direction.X);
        if (direction.X < 0) t = MathF.Min(t, (min.X - start.X) / direction.X);
        if (direction.Y > 0) t = MathF.Min(t, (max.Y - start.Y) / direction.Y);
        if (direction.Y < 0) t = MathF.Min(t, (min.Y - start.Y) / direction.Y);
        return start + direction * t;
    }

    private Transform? Target => Data?.Target is { GameObject.IsDestroyed: false } target ? target : null;

    private Camera? Camera => Data?.LevelInfo?.CameraManager?.Camera ?? World.Rendering.MainCamera;

    private CrowdFormation? Formation => Data?.LevelInfo?.CrowdController?.Formation;

    private void Refresh()
    {
        SetShown(Target != null && Formation != null && State != PanelState.Hide && State != PanelState.Hiding);
        Tick();
    }

    private void SetShown(bool shown)
    {
        if (shown && (m_arrowRoot is not { GameObject.IsDestroyed: false } || m_pin is not { GameObject.IsDestroyed: false }
                || m_edgeArrow is not { GameObject.IsDestroyed: false }))
            CreatePointers();
        if (m_arrowRoot is { GameObject.IsDestroyed: false })
            m_arrowRoot.GameObject.SetActive(shown);
        if (m_pin is { GameObject.IsDestroyed: false })
            m_pin.GameObject.SetActive(shown);
        // Shown again by the next tick when the target is off screen.
        if (m_edgeArrow is { GameObject.IsDestroyed: false })
            m_edgeArrow.GameObject.SetActive(false);
    }

    private void CreatePointers()
    {
        DestroyPointers();
        m_arrowRoot = CreatePointer("TutorialArrow", TutorialArrowMeshes.Arrow, shadow: 0f);
        m_pin = CreatePointer("TutorialTargetPin", TutorialArrowMeshes.Pin, shadow: 0.6f);
        m_pin.LocalScale = new Vector3(PinScale);
        m_edgeArrow = CreatePointer("TutorialEdgeArrow", TutorialArrowMeshes.Arrow, shadow: 0f);
        m_edgeArrow.LocalScale = new Vector3(EdgeArrowScale);
        m_edgeArrow.GameObject.SetActive(false);
    }

    private void DestroyPointers()
    {
        if (m_arrowRoot is { GameObject.IsDestroyed: false })
            World.Destroy(m_arrowRoot.GameObject);
        if (m_pin is { GameObject.IsDestroyed: false })
            World.Destroy(m_pin.GameObject);
        if (m_edgeArrow is { GameObject.IsDestroyed: false })
            World.Destroy(m_edgeArrow.GameObject);
        m_arrowRoot = m_pin = m_edgeArrow = null;
    }

    private Transform CreatePointer(string name, MeshData mesh, float shadow)
    {
        var pointer = World.CreateObject(name, Data?.LevelInfo?.Transform);
        var renderer = pointer.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = mesh;
        if (shadow > 0f)
            pointer.AddComponent<BlobShadow>().Radius = shadow;
        return pointer.Transform;
    }
}
