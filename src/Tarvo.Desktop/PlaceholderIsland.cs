using System.Numerics;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;

namespace Tarvo.Desktop;

/// <summary>
/// A small island to play until the recycling game brings real ones: sea, beach and grass, palms, a crowd of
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

/// <summary>The placeholder islands' templates: the same island shape, each with its own layout and colours.</summary>
internal static class PlaceholderIslands
{
    public const float GroundHeight = 0.5f;

    // Around the shore, leaving the far side free: the menu's title sits over it.
    private static readonly float[] PalmAngles = [20f, 160f, 212f, 322f];

    private static readonly Color Sea = Color.FromBytes(40, 190, 200);
    private static readonly Color Sand = Color.FromBytes(244, 222, 160);
    private static readonly Color Trunk = Color.FromBytes(150, 100, 60);
    private static readonly Color[] Grass = [Color.FromBytes(120, 200, 90), Color.FromBytes(150, 206, 84), Color.FromBytes(96, 188, 110)];
    private static readonly Color[] Leaves = [Color.FromBytes(60, 160, 70), Color.FromBytes(84, 170, 56), Color.FromBytes(46, 150, 96)];
    private static readonly Color[] Crew = [Color.FromBytes(255, 170, 60), Color.FromBytes(255, 120, 90), Color.FromBytes(250, 200, 70)];

    public static Template Create(string id, int index) =>
        new DelegateTemplate(id, (world, parent) => Build(world, parent, id, index));

    private static GameObject Build(World world, Transform? parent, string id, int index)
    {
        var root = world.CreateObject(id, parent);
        var island = root.AddComponent<PlaceholderIsland>();
        world.Rendering.Settings.GroundHeight = GroundHeight;
        AddPrimitive(root, "sea", MeshShape.Plane, new Vector3(0, -0.05f, 0), new Vector3(400, 1, 400), Sea);
        AddPrimitive(root, "beach", MeshShape.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(26, 0.5f, 22), Sand);
        AddPrimitive(root, "grass", MeshShape.Cylinder, Vector3.Zero, new Vector3(22, 0.5f, 18), Pick(Grass, index));

        var random = new Random(index + 1);
        foreach (var degrees in PalmAngles)
        {
            var angle = (degrees + 14f * (random.NextSingle() - 0.5f)) * MathF.PI / 180f;
            AddPalm(root, new Vector3(MathF.Cos(angle) * 8f, 0, MathF.Sin(angle) * 6.5f), Pick(Leaves, index));
        }

        var crowd = world.CreateObject("crowd", root.Transform).AddComponent<PlaceholderCrowd>();
        for (var i = 0; i < 10; i++)
        {
            var worker = AddPrimitive(root, $"worker {i}", MeshShape.Capsule, new Vector3(0, GroundHeight + 0.6f, 0),
                new Vector3(0.6f, 0.6f, 0.6f), Pick(Crew, index));
            worker.AddComponent<BlobShadow>().Radius = 0.45f;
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

    private static void AddPalm(GameObject root, Vector3 at, Color leaves)
    {
        AddPrimitive(root, "palm trunk", MeshShape.Cylinder, at + new Vector3(0, GroundHeight + 1.5f, 0), new Vector3(0.3f, 1.5f, 0.3f), Trunk);
        AddPrimitive(root, "palm leaves", MeshShape.Cone, at + new Vector3(0, GroundHeight + 3.2f, 0), new Vector3(2.4f, 0.8f, 2.4f), leaves);
    }

    private static GameObject AddPrimitive(GameObject root, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var gameObject = root.World.CreateObject(name, root.Transform);
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = scale;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        if (shape == MeshShape.Plane)
            renderer.Surface = SurfaceKind.Water;
        return gameObject;
    }

    private static Color Pick(Color[] colors, int index) => colors[index % colors.Length];
}

/// <summary>Moves a loose formation of workers in the direction the player asks for, inside the island.</summary>
internal sealed class PlaceholderCrowd : Component
{
    private const float Speed = 5f;
    private const float IslandRadiusX = 10f;
    private const float IslandRadiusZ = 8f;

    public List<Transform> Workers = new();
    public FloatingJoystick? Joystick;
    private Vector3 m_centre;

    protected override void Update()
    {
        var direction = ReadDirection();
        m_centre = ClampToIsland(m_centre + new Vector3(direction.X, 0, direction.Y) * Speed * Time.DeltaTime);
        for (var i = 0; i < Workers.Count; i++)
        {
            var slot = m_centre + FormationOffset(i);
            var worker = Workers[i];
            var target = new Vector3(slot.X, PlaceholderIslands.GroundHeight + 0.6f, slot.Z);
            worker.Position = Vector3.Lerp(worker.Position, target, 1f - MathF.Exp(-8f * Time.DeltaTime));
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

    private static Vector3 ClampToIsland(Vector3 p)
    {
        var e = p.X * p.X / (IslandRadiusX * IslandRadiusX) + p.Z * p.Z / (IslandRadiusZ * IslandRadiusZ);
        return e <= 1f ? p : p / MathF.Sqrt(e);
    }
}
