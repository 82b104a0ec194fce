using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Tutorial;

/// <summary>Writes a tutorial into a level in code: the manager object, its actions in script order, and trigger zones.</summary>
public sealed class TutorialScriptBuilder
{
    private readonly World m_world;
    private readonly Transform m_triggers;

    public TutorialScriptBuilder(Transform levelRoot, string name)
    {
        m_world = levelRoot.GameObject.World;
        Manager = m_world.CreateObject(name, levelRoot).AddComponent<TutorialManager>();
        m_triggers = m_world.CreateObject("Triggers", Manager.Transform).Transform;
    }

    public TutorialManager Manager { get; }

    /// <summary>An action under the manager; actions run their set-up in the order they are added.</summary>
    public T Add<T>(string name, Action<T>? configure = null) where T : TutorialActionBase, new()
    {
        var action = m_world.CreateObject(name, Manager.Transform).AddComponent<T>();
        configure?.Invoke(action);
        return action;
    }

    public ShowTutorialMessageAction Message(string name, int viewIndex, params string[] keys) =>
        Add<ShowTutorialMessageAction>(name, a =>
        {
            a.MessageViewIndex = viewIndex;
            a.MessageKeys = new List<string>(keys);
        });

    /// <summary>A round zone on the ground, switched off until an action needs it.</summary>
    public TutorialTrigger Trigger(string triggerName, Vector3 position, float radius)
    {
        var zone = m_world.CreateObject("Trigger_" + triggerName, m_triggers);
        zone.Transform.Position = position;
        var collider = zone.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = radius;
        collider.Enabled = false;
        var trigger = zone.AddComponent<TutorialTrigger>();
        trigger.TriggerName = triggerName;
        return trigger;
    }
}
