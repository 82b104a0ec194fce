using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Level;

/// <summary>
/// The level's camera: a mixer over one crowd camera ("CrowdCamera") that frames every worker from a fixed angle,
/// written into the level's own rendering camera, which outranks the game scene's while the level is shown. The shot
/// keeps the same island width in view in a portrait window and centres the crowd below the HUD's top row.
/// </summary>
public static class LevelCameraRig
{
    public const string CrowdCameraName = "CrowdCamera";
    public const int RenderDepth = 10;

    /// <summary>The window shape the islands' camera distances are set for; a narrower window pulls the camera back.</summary>
    public const float ReferenceAspect = 16f / 9f;
    private static readonly Color s_sky = Color.FromBytes(96, 196, 214);

    public static CameraManager Build(World world, Transform parent, CameraSettings settings, CrowdController crowd, Vector3 crowdStart)
    {
        var rig = world.CreateObject("CameraRig", parent);
        var render = world.CreateObject("RenderCamera", rig.Transform).AddComponent<Camera>();
        render.Depth = RenderDepth;
        render.Background = s_sky;
        render.FieldOfView = settings.FieldOfView;

        var target = world.CreateObject("CrowdTarget", rig.Transform);
        var group = target.AddComponent<CameraTargetGroup>();
        var sync = target.AddComponent<CrowdCameraTarget>();
        sync.Crowd = crowd;
        sync.Group = group;

        var mixer = world.CreateObject("Mixer", rig.Transform).AddComponent<CameraMixer>();
        mixer.Camera = render;
        var shot = world.CreateObject(CrowdCameraName, mixer.Transform).AddComponent<GroupFollowCamera>();
        shot.Pitch = settings.Pitch;
        shot.Yaw = settings.Yaw;
        shot.FieldOfView = settings.FieldOfView;
        shot.MinDistance = settings.MinDistance;
        shot.MaxDistance = settings.MaxDistance;
        shot.Padding = settings.Padding;
        shot.ReferenceAspect = ReferenceAspect;
        shot.Follow = target.Transform;
        shot.Weight = 1f;
        // Until the crowd stands, the shot looks at its start from the nearest distance.
        var rotation = shot.ViewRotation;
        var startDistance = settings.MinDistance * shot.WidthScale();
        shot.Transform.SetPositionAndRotation(crowdStart - Vector3.Transform(Vector3.UnitZ, rotation) * startDistance, rotation);
        render.Transform.SetPositionAndRotation(shot.Transform.Position, rotation);

        rig.AddComponent<HudCameraInset>().Shot = shot;
        rig.AddComponent<ZoomFog>().Shot = shot;
        var manager = rig.AddComponent<CameraManager>();
        manager.MixingCamera = mixer;
        manager.Camera = render;
        return manager;
    }
}
