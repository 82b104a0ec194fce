using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Buildings;

/// <summary>
/// Makes the buildings of a level, each at its parent's origin facing +Z: a stone plate that is always there, a
/// construction site with a floating sign of what will stand there (shown while unbuilt), the building's view (shown
/// once constructed) and the activation area the crowd steps into. Callers set the identifiers, the price, the
/// initial construction state and the tuning values, then call <see cref="Building.Initialize"/>.
/// </summary>
public static class BuildingBuilder
{
    /// <summary>
    /// CreateArea resolves this name to a layer, so the project's layer list must contain the same
    /// spelling.
    /// </summary>
    public const string ActivationAreaLayerName = "Building";
    /// <summary>
    /// Height of the trigger box in local units; the pad sets its width and depth.
    /// </summary>
    public const float AreaHeight = 2f;

    /// <summary>How far in from a construction plate's edge the crowd may still walk.</summary>
    private const float SiteRim = 0.4f;

    /// <summary>
    /// One accent per kind of building ties together its plate, the spot under its sign and the
    /// tint of its pad.
    /// </summary>
    private static readonly Color ShopAccent = Color.FromHex("#FF8A3D");
    private static readonly Color UpgradeAccent = Color.FromHex("#1FA39A");
    private static readonly Color AdAccent = Color.FromHex("#7E57C2");
    private static readonly Color PierAccent = Color.FromHex("#3A8EE8");

    public static ManagePeopleBuilding CreateWorkerShop(World world, Transform parent)
    {
        // X is the width and Y the depth along Z, so the front edge lies at Y / 2 = 1.7.
        var plate = new Vector2(3.8f, 3.4f);
        var (root, building) = CreateRoot<ManagePeopleBuilding>(world, parent, "WorkerShop");
        Foundation(root, plate, ShopAccent, BuildingMeshes.ShopIconMesh);
        var view = CreateView(building, BuildingMeshes.ShopBody, new Vector3(2.75f, 0f, 2.25f), shadowRadius: 1.7f);
        view.Transform.LocalPosition = new Vector3(0f, 0f, -0.35f);

        // Hung on the root, not the view: Building.Constructed scales the view up from zero, which
        // would drag a child point along with it. At z 1.4 it lies 0.3 inside the plate's front
        // edge.
        var spawn = world.CreateObject("SpawnCharacterPoint", root).Transform;
        spawn.LocalPosition = new Vector3(0.25f, 0f, 1.4f);
        building.SpawnCharacterPoint = spawn;
        // The centre is 1.7 + 1.4 = 3.1 and the depth 2.6, so the area runs from z 1.8 to 4.4 and
        // starts 0.1 beyond the plate. Changing the plate's depth moves it along.
        building.ActivationArea = CreateArea(building, new Vector3(0f, 0f, plate.Y * 0.5f + 1.4f), new Vector2(3f, 2.6f), ShopAccent);
        return building;
    }

    public static PeopleUpgradeBuilding CreateUpgradeBuilding(World world, Transform parent)
    {
        var plate = new Vector2(3.8f, 3.2f);
        var (root, building) = CreateRoot<PeopleUpgradeBuilding>(world, parent, "UpgradeBuilding");
        Foundation(root, plate, UpgradeAccent, BuildingMeshes.UpgradeIconMesh);
        var view = CreateView(building, BuildingMeshes.GymBody, new Vector3(2.75f, 0f, 2.35f), shadowRadius: 1.7f);
        view.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        // The building keeps no reference to this area; the link runs from the area to the
        // building, which is enough for activation. Here it spans z 1.7 to 4.3.
        CreateArea(building, new Vector3(0f, 0f, plate.Y * 0.5f + 1.4f), new Vector2(3f, 2.6f), UpgradeAccent);
        return building;
    }

    /// <summary>A worker of <paramref name="characterLevel"/> on a podium beside a television, waiting to be won with a video.</summary>
    public static CharacterForAdsBuilding CreateAdWorker(World world, Transform parent, int characterLevel)
    {
        var plate = new Vector2(4.2f, 3f);
        var (root, building) = CreateRoot<CharacterForAdsBuilding>(world, parent, "AdWorker");
        building.CharacterLevel = characterLevel;
        Foundation(root, plate, AdAccent, BuildingMeshes.PlaySign);
        var view = CreateView(building, BuildingMeshes.PodiumBody, Vector3.Zero, shadowRadius: 1.2f);
        view.GetComponent<NavObstacle>()!.Shape = NavObstacleKind.Circle;
        view.GetComponent<NavObstacle>()!.Radius = 1.05f;
        PropFactory.Prop(view.Transform, "Television", BuildingMeshes.TvBody, new Vector3(1.55f, 0f, -0.3f),
            yaw: -0.35f, shadowRadius: 0.4f);
        var sign = PropFactory.Prop(view.Transform, "PlaySign", BuildingMeshes.PlaySign, new Vector3(0f, 2.75f, 0f));
        AddBobbing(sign.GameObject, height: 0.1f, spin: 50f);

        var worker = WorkerBuilder.CreateWorker(world, view.Transform);
        worker.Transform.LocalPosition = new Vector3(0f, BuildingMeshes.PodiumTop, 0f);
        building.CharacterView = worker.GameObject;
        building.ActivationArea = CreateArea(building, new Vector3(0f, 0f, plate.Y * 0.5f + 1.3f), new Vector2(3f, 2.4f), AdAccent);
        return building;
    }

    /// <summary>
    /// A wooden pier from the shore out to sea along +Z with a boat moored at its far end, bobbing on the sea (which
    /// lies at world height 0). The crowd steps into its area on the shore side, behind the origin.
    /// </summary>
    public static Pier CreatePier(World world, Transform parent)
    {
        var plate = new Vector2(2.6f, 1.6f);
        var (root, building) = CreateRoot<Pier>(world, parent, "Pier");
        var plateRenderer = PropFactory.Prop(root, "Plate", BuildingMeshes.Plate(plate, PierAccent), new Vector3(0f, 0f, -plate.Y * 0.5f));
        var site = world.CreateObject("ConstructionSite", root);
        PropFactory.Prop(site.Transform, "Pilings", BuildingMeshes.PierPilings, Vector3.Zero);
        PropFactory.Prop(site.Transform, "Works", BuildingMeshes.Site(plate), plateRenderer.Transform.LocalPosition);
        FloatingIcon(site.Transform, BuildingMeshes.PierIconMesh, new Vector3(0f, 2f, -plate.Y * 0.5f), PierAccent);
        building.ConstructionSite = site;

        var view = world.CreateObject("View", root);
        building.View = view;
        PropFactory.Prop(view.Transform, "Pilings", BuildingMeshes.PierPilings, Vector3.Zero);
        PropFactory.Prop(view.Transform, "Deck", BuildingMeshes.PierDeck, Vector3.Zero);
        var boat = PropFactory.Prop(view.Transform, "Boat", BuildingMeshes.BoatBody,
            new Vector3(BuildingMeshes.PierHalfWidth + 0.95f, -0.1f, BuildingMeshes.PierLength - 1.6f), shadowRadius: 0.9f);
        var bob = AddBobbing(boat.GameObject, height: 0.06f, spin: 0f);
        bob.Period = 2.8f;
        bob.RollDegrees = 3f;
        bob.PitchDegrees = 1.5f;
        bob.FloatAtWorldHeight = -0.1f;
        bob.HeightReference = root;
        building.Boat = boat.GameObject.AddComponent<SailAway>();

        CreateArea(building, new Vector3(0f, 0f, -plate.Y - 1.3f), new Vector2(3f, 2.4f), PierAccent);
        return building;
    }

    /// <summary>
    /// Adds the building component at once, since the later steps look it up on the root or store
    /// their objects in it.
    /// </summary>
    private static (Transform Root, T Building) CreateRoot<T>(World world, Transform parent, string name) where T : Building, new()
    {
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = Quaternion.Identity;
        return (root.Transform, root.AddComponent<T>());
    }

    /// <summary>The plate that is always there and the site shown until the building is built.</summary>
    private static void Foundation(Transform root, Vector2 size, Color accent, MeshData icon)
    {
        var building = root.GameObject.GetComponent<Building>()!;
        PropFactory.Prop(root, "Plate", BuildingMeshes.Plate(size, accent), Vector3.Zero);
        var site = root.GameObject.World.CreateObject("ConstructionSite", root);
        PropFactory.Prop(site.Transform, "Works", BuildingMeshes.Site(size), Vector3.Zero);
        BlockSite(site.Transform, Vector3.Zero, size);
        FloatingIcon(site.Transform, icon, new Vector3(0f, 1.6f, 0f), accent);
        building.ConstructionSite = site;
    }

    /// <summary>
    /// The crowd walks round a site under construction rather than through its works; the rim of the plate stays
    /// open, so nothing lying beside it is cut off. The site's obstacle goes with the site once it is built.
    /// </summary>
    public static void BlockSite(Transform site, Vector3 center, Vector2 size)
    {
        var obstacle = site.GameObject.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleKind.Box;
        obstacle.Center = center;
        obstacle.Size = new Vector3(MathF.Max(0.5f, size.X - SiteRim * 2f), 1f, MathF.Max(0.5f, size.Y - SiteRim * 2f));
    }

    /// <summary>The emblem of what will stand here, turning and bobbing above a coloured spot on the plate.</summary>
    private static void FloatingIcon(Transform parent, MeshData icon, Vector3 position, Color accent)
    {
        var spot = parent.GameObject.World.CreateObject("Spot", parent).AddComponent<MeshRenderer>();
        spot.Shape = MeshShape.Cylinder;
        spot.Color = accent;
        spot.Transform.LocalPosition = new Vector3(position.X, BuildingMeshes.PlateHeight + 0.01f, position.Z);
        spot.Transform.LocalScale = new Vector3(0.9f, 0.01f, 0.9f);
        var emblem = PropFactory.Prop(parent, "Sign", icon, position, scale: 1.2f);
        AddBobbing(emblem.GameObject, height: 0.12f, spin: 45f);
    }

    private static GameObject CreateView(Building building, MeshData body, Vector3 footprint, float shadowRadius)
    {
        var view = PropFactory.Prop(building.Transform, "View", body, Vector3.Zero, shadowRadius: shadowRadius).GameObject;
        var obstacle = view.AddComponent<NavObstacle>();
        obstacle.Size = footprint;
        building.View = view;
        return view;
    }

    private static BuildingActivationArea CreateArea(Building building, Vector3 center, Vector2 size, Color accent)
    {
        var world = building.World;
        var areaObject = world.CreateObject("ActivationArea", building.Transform);
        areaObject.Layer = LayerMask.NameToLayer(ActivationAreaLayerName);
        areaObject.Transform.LocalPosition = center;
        var trigger = areaObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size.X, AreaHeight, size.Y);
        trigger.Center = new Vector3(0f, AreaHeight * 0.5f, 0f);
        var area = areaObject.AddComponent<BuildingActivationArea>();
        area.Building = building;

        var pad = PropFactory.Prop(areaObject.Transform, "Pad", BuildingMeshes.PadFrame(size), Vector3.Zero);
        pad.Surface = SurfaceKind.Unlit;
        var pulse = pad.GameObject.AddComponent<ActivationPadPulse>();
        pulse.Area = area;
        pulse.Frame = pad;
        pulse.IdleColor = Color.Lerp(Color.White, accent, 0.15f);
        return area;
    }

    /// <summary>
    /// Returns the component so that a caller can set period, roll or floating height before Start
    /// reads the resting pose. A spin of 0 leaves the heading still.
    /// </summary>
    private static Bobbing AddBobbing(GameObject target, float height, float spin)
    {
        var bob = target.AddComponent<Bobbing>();
        bob.Height = height;
        bob.SpinDegreesPerSecond = spin;
        return bob;
    }
}
