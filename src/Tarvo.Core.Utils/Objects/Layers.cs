/*
 * Maps layer names to engine indices and moves whole object hierarchies to a layer. The indices
 * are looked up by name when the class is initialised and stay fixed afterwards. SetLayerOnAll
 * checks the index once, then hands over to a recursive walk that does no checking of its own.
 */
using Tarvo.Engine;

namespace Tarvo.Core.Utils.Objects;

/// <summary>The framework's named layers, each resolved once to its layer index.</summary>
public static class Layers
{
    public const string DEFAULT = "Default";
    public const string UI = "UI";
    public const string UI3D = "UI3D";
    public const string BOMB = "Bomb";
    public const string FLY_ITEM = "FlyItem";
    public const string HOURGLASS = "Hourglass";
    public const string HOURGLASS_BALL = "HourglassBall";

    public static readonly int DEFAULT_INDEX = LayerMask.NameToLayer(DEFAULT);
    public static readonly int UI_INDEX = LayerMask.NameToLayer(UI);
    public static readonly int UI3D_INDEX = LayerMask.NameToLayer(UI3D);
    public static readonly int BOMB_INDEX = LayerMask.NameToLayer(BOMB);
    public static readonly int FLY_ITEM_INDEX = LayerMask.NameToLayer(FLY_ITEM);
    public static readonly int HOURGLASS_INDEX = LayerMask.NameToLayer(HOURGLASS);
    public static readonly int HOURGLASS_BALL_INDEX = LayerMask.NameToLayer(HOURGLASS_BALL);

    /// <summary>Puts the object and every descendant, inactive ones included, on <paramref name="layer"/>.</summary>
    public static void SetLayerOnAll(GameObject obj, int layer)
    {
        // The check comes before any change, so a bad index leaves the whole hierarchy as it was
        // instead of half moved.
        if (layer is < 0 or > 31)
        {
            obj.World.Log.Error($"Layer {layer} is not a layer index (0..31); '{obj.Name}' keeps its layers.");
            return;
        }
        SetLayerRecursively(obj.Transform, layer);
    }

    /// <summary>
    /// Expects an index already checked by the caller; sets the object first, then descends, one
    /// call level per level of the hierarchy.
    /// </summary>
    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayerRecursively(transform.GetChild(i), layer);
    }
}
