using System.Numerics;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Engine.UI;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;

namespace Tarvo.Desktop;

/// <summary>
/// A small island to play until the recycling game brings real ones: low-poly scenery (see <see cref="IslandScenery"/>), a crowd of
/// workers that follows the player (drag, keys or stick) and, while a sub-level is being played, a HUD whose
/// "Complete" button reports the level finished.
/// </summary>
internal sealed class PlaceholderIsland : LevelInfo
{
    [Inject] private ILevelResult m_levelResult = null!;
    [Inject] private IGameState m_gameState = null!;

    [SerializeField] private GameObject? m_hud;
    [SerializeField] private Button? m_completeButton;

    public GameObject? Hud { get => m_hud; set => m_hud = value; }
    public Button? CompleteButton { get => m_completeButton; set => m_completeButton = value; }

    /// <summary>Reports the island cleared (the HUD's button and the autoplay press it).</summary>
    public void Complete() => m_levelResult.OnLevelComplete();

    protected override void Awake() => m_completeButton?.OnClick.AddListener(Complete);

    // Behind the menu the island is scenery: the HUD shows only while the sub-level is played.
    protected override void Update() => m_hud?.SetActive(m_gameState.CurrentState is SubLevelStartState);
}

/// <summary>The placeholder islands' templates: each its own shape, layout and colours, with a crowd and a HUD.</summary>
internal static class PlaceholderIslands
{
    private static readonly Color[] Shirts =
    [
        Color.FromHex("#FF8A3D"), Color.FromHex("#FFC93D"), Color.FromHex("#4FA3FF"), Color.FromHex("#FF6F91"), Color.FromHex("#56D37A"),
    ];

    private static readonly Lazy<MeshData[]> s_workers = new(() =>
        Array.ConvertAll(Shirts, shirt => MeshBuilder.Build(b => PropMeshes.Worker(b, shirt, Color.FromHex("#FFD23F")))));

    public static Template Create(string id, int index) =>
        new DelegateTemplate(id, (world, parent) => Build(world, parent, id, index));

    private static GameObject Build(World world, Transform? parent, string id, int index)
    {
        var root = world.CreateObject(id, parent);
        var island = root.AddComponent<PlaceholderIsland>();
        IslandScenery.ApplyLighting(world.Rendering.Settings);
        var layout = IslandScenery.Layouts[index % IslandScenery.Layouts.Length];
        IslandScenery.Build(root.Transform, layout);

        var crowd = world.CreateObject("crowd", root.Transform).AddComponent<PlaceholderCrowd>();
        crowd.Bounds = layout.Radii - new Vector2(2.2f);
        for (var i = 0; i < 10; i++)
        {
            var worker = IslandPropFactory.Prop(root.Transform, $"worker {i}", s_workers.Value[(i + index) % Shirts.Length],
                new Vector3(0, IslandScenery.GroundHeight, 0), MathF.PI, shadowRadius: 0.45f);
            crowd.Workers.Add(worker.Transform);
        }
        (island.Hud, island.CompleteButton, crowd.Joystick) = BuildHud(world, root.Transform, index);
        return root;
    }

    private static (GameObject Hud, Button Complete, FloatingJoystick Joystick) BuildHud(World world, Transform parent, int index)
    {
        var canvas = UiFactory.CreateCanvas(world, "HUD", parent: parent);
        var joystick = UiFactory.CreateJoystick("Joystick", canvas.Transform, 110f);

        var title = UiFactory.CreateImage("Island", canvas.Transform, PanelStyle.Window);
        title.CornerRadius = 42;
        title.Shadow = true;
        title.RectTransform!.Place(Anchors.TopCenter, new Vector2(340, 84), new Vector2(0, -48));
        var name = UiFactory.CreateText("Name", title.Transform, $"Isle {index + 1}", 44);
        name.Color = PanelStyle.Ink;
        name.Bold = true;

        var complete = PanelBuilder.CreateButton(canvas.Transform, "Complete", "Complete", PanelStyle.Primary,
            new Vector2(340, 110), Anchors.BottomRight, new Vector2(-48, 48));
        var hint = UiFactory.CreateText("Hint", canvas.Transform, "Drag, WASD or the left stick to move the crew", 30);
        hint.Alignment = TextAnchor.LowerCenter;
        hint.Color = Color.White;
        hint.Shadow = true;
        hint.RectTransform!.Place(Anchors.BottomCenter, new Vector2(1100, 60), new Vector2(0, 60));
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, complete.Button!, joystick);
    }
}

/// <summary>Moves a loose formation of workers in the direction the player asks for, inside the island.</summary>
internal sealed class PlaceholderCrowd : Component
{
    private const float Speed = 5f;
    private const float TurnRate = 10f;

    public List<Transform> Workers = new();
    public FloatingJoystick? Joystick;

    /// <summary>Half-size of the ellipse the crowd's centre stays in.</summary>
    public Vector2 Bounds = new(6f, 4f);

    private Vector3 m_centre;
    // Facing the camera until the player first moves.
    private float m_yaw = MathF.PI;

    protected override void Update()
    {
        var direction = ReadDirection();
        m_centre = ClampToIsland(m_centre + new Vector3(direction.X, 0, direction.Y) * Speed * Time.DeltaTime);
        if (direction.LengthSquared() > 0.01f)
            m_yaw = MathF.Atan2(direction.X, direction.Y);
        var follow = 1f - MathF.Exp(-8f * Time.DeltaTime);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_yaw);
        for (var i = 0; i < Workers.Count; i++)
        {
            var slot = m_centre + FormationOffset(i);
            var worker = Workers[i];
            var target = new Vector3(slot.X, IslandScenery.GroundHeight, slot.Z);
            worker.Position = Vector3.Lerp(worker.Position, target, follow);
            worker.Rotation = Quaternion.Slerp(worker.Rotation, turn, 1f - MathF.Exp(-TurnRate * Time.DeltaTime));
        }
    }

    private Vector2 ReadDirection()
    {
        var direction = Joystick != null && Joystick.IsActiveAndEnabled ? Joystick.Direction : Vector2.Zero;
        return direction.Length() > 1f ? Vector2.Normalize(direction) : direction;
    }

    private static Vector3 FormationOffset(int index)
    {
        if (index == 0)
            return Vector3.Zero;
        var ring = index < 7 ? 1 : 2;
        var perRing = ring == 1 ? 6 : 12;
        var angle = (index - (ring == 1 ? 1 : 7)) * MathF.Tau / perRing;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * ring * 1.1f;
    }

    private Vector3 ClampToIsland(Vector3 p)
    {
        var e = p.X * p.X / (Bounds.X * Bounds.X) + p.Z * p.Z / (Bounds.Y * Bounds.Y);
        return e <= 1f ? p : p / MathF.Sqrt(e);
    }
}
