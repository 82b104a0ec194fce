using System.Numerics;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

public sealed class TutorialArrowPanelData : UIPanelData
{
    public CustomLevelInfo? LevelInfo { get; set; }

    /// <summary>What the arrow points at; none hides the arrow and keeps the panel.</summary>
    public Transform? Target { get; set; }
}

/// <summary>
/// The tutorial's pointer: a ground arrow a little ahead of the crowd that turns towards the target and sways
/// along its way, and a pin bobbing over the target. Both live in the level's world, not on the canvas, so they
/// point the right way however the camera looks.
/// </summary>
public sealed class TutorialArrowPanel : UiPanel<TutorialArrowPanelData>
{
    public const float ArrowDistance = 2.1f;
    public const float ArrowHeight = 0.12f;
    public const float SwayDistance = 0.28f;
    public const float SwayFrequency = 1.1f;
    public const float PinHeight = 1.6f;
    public const float PinScale = 1.5f;
    public const float BobHeight = 0.3f;
    public const float BobFrequency = 1.4f;

    private Transform? m_arrowRoot;
    private Transform? m_pin;
    private Vector3 m_direction = Vector3.UnitZ;

    /// <summary>The ground arrow's transform, made on first use.</summary>
    public Transform? ArrowRoot => m_arrowRoot;

    public bool IsArrowShown => m_arrowRoot is { GameObject: { ActiveSelf: true, IsDestroyed: false } };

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
        if (!IsArrowShown || Target is not { } target || Formation is not { } formation)
            return;
        var from = formation.Position;
        var to = target.Position;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var distance = flat.Length();
        if (distance > 1e-4f)
            m_direction = flat / distance;

        var time = (float)Time.Time;
        var sway = SwayDistance * (0.5f + 0.5f * MathF.Sin(time * MathF.Tau * SwayFrequency));
        m_arrowRoot!.Position = new Vector3(from.X, ArrowHeight, from.Z) + m_direction * (ArrowDistance + sway);
        m_arrowRoot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(m_direction.X, m_direction.Z));
        // The arrow shrinks away as the crowd arrives, so it never stands on the pin.
        var nearness = Math.Clamp((distance - ArrowDistance) / ArrowDistance, 0f, 1f);
        m_arrowRoot.LocalScale = new Vector3(0.35f + 0.65f * nearness);

        var bob = BobHeight * MathF.Sin(time * MathF.Tau * BobFrequency);
        m_pin!.Position = to + new Vector3(0f, PinHeight + bob, 0f);
        m_pin.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 1.5f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyPointers();
    }

    private Transform? Target => Data?.Target is { GameObject.IsDestroyed: false } target ? target : null;

    private CrowdFormation? Formation => Data?.LevelInfo?.CrowdController?.Formation;

    private void Refresh()
    {
        SetShown(Target != null && State != PanelState.Hide && State != PanelState.Hiding);
        Tick();
    }

    private void SetShown(bool shown)
    {
        // The pointers go with the scene they were made in; a panel kept across scenes makes new ones.
        if (shown && (m_arrowRoot is not { GameObject.IsDestroyed: false } || m_pin is not { GameObject.IsDestroyed: false }))
            CreatePointers();
        if (m_arrowRoot is { GameObject.IsDestroyed: false })
            m_arrowRoot.GameObject.SetActive(shown);
        if (m_pin is { GameObject.IsDestroyed: false })
            m_pin.GameObject.SetActive(shown);
    }

    private void CreatePointers()
    {
        DestroyPointers();
        m_arrowRoot = CreatePointer("TutorialArrow", TutorialArrowMeshes.Arrow, shadow: 0f);
        m_pin = CreatePointer("TutorialTargetPin", TutorialArrowMeshes.Pin, shadow: 0.6f);
        m_pin.LocalScale = new Vector3(PinScale);
    }

    private void DestroyPointers()
    {
        if (m_arrowRoot is { GameObject.IsDestroyed: false })
            World.Destroy(m_arrowRoot.GameObject);
        if (m_pin is { GameObject.IsDestroyed: false })
            World.Destroy(m_pin.GameObject);
        m_arrowRoot = m_pin = null;
    }

    private Transform CreatePointer(string name, MeshData mesh, float shadow)
    {
        var pointer = World.CreateObject(name);
        var renderer = pointer.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = mesh;
        if (shadow > 0f)
            pointer.AddComponent<BlobShadow>().Radius = shadow;
        return pointer.Transform;
    }
}
