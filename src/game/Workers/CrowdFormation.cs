using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Workers;

/// <summary>
/// The formation the player steers: a root whose children, in child order, are the crowd points. The joystick moves
/// the root inside its bounds, each worker holds one point and heads for it, so the crowd follows as a group. A
/// worker's destination is refreshed every other frame, half the crowd in each, which a point moving a few
/// centimetres a frame does not show and which halves the crowd's path work.
/// </summary>
public sealed class CrowdFormation : Component
{
    [SerializeField] private Transform? m_characterPoints;
    public float MinX = -10f;
    public float MaxX = 10f;
    public float MinZ = -10f;
    public float MaxZ = 10f;

    private const int DestinationRefreshFrames = 2;

    private readonly List<Transform> m_freePoints = new();
    private readonly List<Character> m_followers = new();
    private Vector3 m_velocity;

    /// <summary>The formation root; its children are the crowd points.</summary>
    public Transform? CharacterPoints { get => m_characterPoints; set => m_characterPoints = value; }

    public Vector3 Position => m_characterPoints?.Position ?? Vector3.Zero;

    /// <summary>The formation's velocity in the last frame it was steered.</summary>
    public Vector3 Velocity => m_velocity;

    /// <summary>The crowd points no worker holds, the next one to hand out first.</summary>
    public IReadOnlyList<Transform> FreePoints => m_freePoints;

    public IReadOnlyList<Character> Followers => m_followers;

    /// <summary>Every crowd point is free again and nobody follows.</summary>
    public void Initialize()
    {
        m_freePoints.Clear();
        m_followers.Clear();
        m_velocity = Vector3.Zero;
        if (m_characterPoints == null)
        {
            Log.Error($"CrowdFormation '{Name}' has no crowd points root.");
            return;
        }
        for (var i = 0; i < m_characterPoints.ChildCount; i++)
            m_freePoints.Add(m_characterPoints.GetChild(i));
    }

    /// <summary>The first free crowd point, now held; none when every point is taken.</summary>
    public Transform? TakeFreePoint()
    {
        if (m_freePoints.Count == 0)
        {
            Log.Warning($"CrowdFormation '{Name}' has no free crowd point left.");
            return null;
        }
        var point = m_freePoints[0];
        m_freePoints.RemoveAt(0);
        return point;
    }

    /// <summary>Holds a given point; false when it was not free.</summary>
    public bool TakePoint(Transform point) => m_freePoints.Remove(point);

    /// <summary>Frees a point and makes it the next one handed out.</summary>
    public void ReturnPoint(Transform? point)
    {
        if (point != null && !m_freePoints.Contains(point))
            m_freePoints.Insert(0, point);
    }

    public void AddFollower(Character character)
    {
        if (!m_followers.Contains(character))
            m_followers.Add(character);
    }

    public bool RemoveFollower(Character character) => m_followers.Remove(character);

    /// <summary>
    /// Moves the formation one frame: joystick up along world +z, right along +x, at <paramref name="speed"/> for a
    /// full deflection, and never out of its bounds.
    /// </summary>
    public void SetDirection(Vector2 direction, float speed)
    {
        direction = ClampToUnit(direction);
        m_velocity = new Vector3(direction.X * speed, 0f, direction.Y * speed);
        if (m_characterPoints == null)
            return;
        var next = m_characterPoints.Position + m_velocity * Time.DeltaTime;
        next.X = Clamp(next.X, MinX, MaxX);
        next.Z = Clamp(next.Z, MinZ, MaxZ);
        m_characterPoints.Position = next;
    }

    protected override void Update()
    {
        for (var i = m_followers.Count - 1; i >= 0; i--)
        {
            if (m_followers[i].IsDestroyed)
                m_followers.RemoveAt(i);
            else if ((i + Time.FrameCount) % DestinationRefreshFrames == 0)
                m_followers[i].FixedUpdateDestination();
        }
    }

    // A stick pushed past its rim still means full speed, and a broken reading means no move.
    private static Vector2 ClampToUnit(Vector2 direction)
    {
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
            return Vector2.Zero;
        var length = direction.Length();
        return length > 1f ? direction / length : direction;
    }

    // Bounds entered the wrong way round still mean the span between them.
    private static float Clamp(float value, float a, float b) => MathF.Min(MathF.Max(value, MathF.Min(a, b)), MathF.Max(a, b));
}
