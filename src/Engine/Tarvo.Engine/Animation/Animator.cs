using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Animation;

/// <summary>
/// Plays a controller on a game object. The world's <see cref="AnimatorSystem"/> updates it once per frame while it
/// is active and enabled. The runtime is built from <see cref="Controller"/> on first use; copies made by
/// Instantiate share the controller and build their own runtime, with their own behaviour instances.
/// </summary>
public sealed class Animator : Component
{
    [SerializeField] private AnimatorControllerAsset? m_controller;
    [SerializeField] private StateBehaviourRegistry? m_behaviours;
    [SerializeField] private AnimatorUpdateMode m_updateMode;
    [SerializeField] private float m_speed = 1f;
    private AnimatorRuntime? m_runtime;

    internal int SystemSlot = -1;

    /// <summary>Setting a controller drops the running one; the next use starts again from the default states.</summary>
    public AnimatorControllerAsset? Controller
    {
        get => m_controller;
        set
        {
            m_controller = value;
            m_runtime = null;
        }
    }

    /// <summary>Creates the state behaviours named by the controller; set it before the runtime is first used.</summary>
    public StateBehaviourRegistry? Behaviours
    {
        get => m_behaviours;
        set
        {
            m_behaviours = value;
            m_runtime = null;
        }
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => m_updateMode;
        set => m_updateMode = value;
    }

    public float Speed
    {
        get => m_speed;
        set
        {
            m_speed = value;
            if (m_runtime != null)
                m_runtime.Speed = value;
        }
    }

    /// <summary>None while no controller is set.</summary>
    public AnimatorRuntime? Runtime => m_runtime ??= BuildRuntime();

    public static int StringToHash(string name) => AnimatorRuntime.StringToHash(name);

    public void SetBool(string name, bool value) => Runtime?.SetBool(name, value);
    public void SetBool(int id, bool value) => Runtime?.SetBool(id, value);
    public void SetInt(string name, int value) => Runtime?.SetInt(name, value);
    public void SetInt(int id, int value) => Runtime?.SetInt(id, value);
    public void SetFloat(string name, float value) => Runtime?.SetFloat(name, value);
    public void SetFloat(int id, float value) => Runtime?.SetFloat(id, value);
    public void SetTrigger(string name) => Runtime?.SetTrigger(name);
    public void SetTrigger(int id) => Runtime?.SetTrigger(id);
    public void ResetTrigger(string name) => Runtime?.ResetTrigger(name);
    public void ResetTrigger(int id) => Runtime?.ResetTrigger(id);

    public bool GetBool(string name) => Runtime?.GetBool(name) ?? false;
    public bool GetBool(int id) => Runtime?.GetBool(id) ?? false;
    public int GetInt(string name) => Runtime?.GetInt(name) ?? 0;
    public int GetInt(int id) => Runtime?.GetInt(id) ?? 0;
    public float GetFloat(string name) => Runtime?.GetFloat(name) ?? 0f;
    public float GetFloat(int id) => Runtime?.GetFloat(id) ?? 0f;
    public bool GetTrigger(string name) => Runtime?.GetTrigger(name) ?? false;

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => Runtime?.GetCurrentStateInfo(layer) ?? default;

    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Runtime?.Play(stateName, layer, normalizedTime);
    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f) => Runtime?.Play(stateHash, layer, normalizedTime);

    /// <summary>Advances this animator outside the frame loop; 0 evaluates transitions without moving time.</summary>
    public void Update(float deltaTime) => Runtime?.Update(deltaTime);

    public T? GetBehaviour<T>() where T : StateMachineBehaviour => Runtime?.GetBehaviour<T>();
    public List<T> GetBehaviours<T>() where T : StateMachineBehaviour => Runtime?.GetBehaviours<T>() ?? new List<T>();

    protected internal override void OnEnable() => World.Animators.Add(this);

    protected internal override void OnDisable() => World.Animators.Remove(this);

    private AnimatorRuntime? BuildRuntime()
    {
        if (m_controller == null)
            return null;
        return new AnimatorRuntime(m_controller, m_behaviours, Log, $"{Name}/{m_controller.Name}") { Speed = m_speed };
    }
}
