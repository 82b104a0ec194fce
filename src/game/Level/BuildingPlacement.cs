/*
 * Describes one building of a level as plain data, with Kind as a string and separate optional
 * settings for a factory, a pier and an ad worker.
 */
using System.Numerics;

namespace Tarvo.Game.Level;

public sealed class BuildingPlacement
{
    public const string FactoryKind = "factory";
    public const string WorkerShopKind = "workerShop";
    public const string UpgradeKind = "upgrade";
    public const string AdWorkerKind = "adWorker";
    public const string PierKind = "pier";
    /// <summary>
    /// Written out by hand, so a new kind constant must be added here too.
    /// </summary>
    public static readonly string[] Kinds = [FactoryKind, WorkerShopKind, UpgradeKind, AdWorkerKind, PierKind];

    public int Id { get; set; } = -1;
    public string Kind { get; set; } = "";

    /// <summary>The building's name in analytics ("item_id").</summary>
    public string BuildingId { get; set; } = "";
    public Vector2 Position { get; set; }
    public float Yaw { get; set; }
    public int ConstructCost { get; set; } = 100;
    public bool Constructed { get; set; }
    /// <summary>
    /// Null until assigned, like Pier and AdWorker: setting Kind creates none of them.
    /// </summary>
    public FactorySettings? Factory { get; set; }
    public PierSettings? Pier { get; set; }
    public AdWorkerSettings? AdWorker { get; set; }
}
