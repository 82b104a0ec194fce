/*
 * Builds the world that the crowd tests share in form but not in state, since each fixture owns
 * its own host, log and analytics. The constructor wires up the crowd but does not initialise it,
 * so a test can still change prices, prefs or map objects before calling Start or Initialize.
 * Disposing the fixture disposes the host.
 */
using System.Numerics;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Game.Tests.Crowd;

/// <summary>A crowd with a worker template, a formation of a few points at the origin and analytics that record.</summary>
internal sealed class CrowdFixture : IDisposable
{
    public sealed class RecordingAnalytics : IAnalytics
    {
        /// <summary>
        /// Keeps calls in the order they arrive, with the arguments unchanged.
        /// </summary>
        public readonly List<(string Name, Dictionary<string, object>? Parameters, AnalyticsType Type, bool Defaults)> Events = new();

        public List<Func<Dictionary<string, object>?, Dictionary<string, object>>> ParametersFiller { get; } = new();

        public void CustomEvent(string eventName, Dictionary<string, object>? parameters, AnalyticsType analyticsType,
            bool trackDefaultParams) => Events.Add((eventName, parameters, analyticsType, trackDefaultParams));

        /// <summary>
        /// Throws instead of dropping the event unseen, so an unexpected use of this overload shows
        /// up.
        /// </summary>
        public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType, bool trackDefaultParams) =>
            throw new NotSupportedException();

        public void OnShareAnalyticsDataValueSet(AnalyticsStatus status) { }
    }

    public readonly MemoryLogSink LogLines = new();
    public readonly HeadlessHost Host;
    public readonly RecordingAnalytics Analytics = new();
    public readonly CrowdController Crowd;
    public readonly Transform Level;

    public CrowdFixture(int points = 5)
    {
        // Must be set first, because World reads from it and everything below is created through
        // World.
        Host = new HeadlessHost(new Logger(LogLines));
        Level = World.CreateObject("Level").Transform;
        // The template waits under an inactive holder, as a prefab does, so only its copies play.
        var prefabs = World.CreateObject("Prefabs");
        prefabs.SetActive(false);
        var template = WorkerBuilder.CreateWorker(World, prefabs.Transform);
        var formation = WorkerBuilder.CreateFormation(World, Level, Vector3.Zero, points);
        Crowd = World.CreateObject("Crowd", Level).AddComponent<CrowdController>();
        Crowd.CharacterPrefab = template;
        Crowd.Formation = formation;
        Crowd.Analytics = Analytics;
        Crowd.MergeCharactersCosts = [10, 20, 30];
    }

    public World World => Host.World;

    public CrowdController Start(params int[] levels)
    {
        // Passes a save even when no levels are given, so Start() means an empty crowd and not the
        // fallback used for a null save.
        Crowd.Initialize(Level, new CrowdController.Save { Characters = levels.ToList() });
        return Crowd;
    }

    public int[] Levels() => Crowd.CrowdCharacters.Select(c => c.Level).ToArray();

    public void Dispose() => Host.Dispose();
}
