/*
 * Keeps named shader values in one list that a renderer can walk by index, with a dictionary from
 * name to list slot. The typed setters widen their argument to a Vector4, tag it with a kind and
 * go through Set, which overwrites or appends the entry and raises Version only on a real change.
 * Readers compare Version with the one they last saw to skip unchanged uniforms.
 */
namespace Tarvo.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Global shader properties by name, as the game writes them ("_SunDirection", "_FogColor", ...). Every shader
/// drawn through <see cref="WorldRenderer"/> receives each value whose name it declares as a uniform. Pure data.
/// </summary>
public sealed class ShaderGlobals
{
    /// <summary>
    /// Kind tells how many components of Value count; the setters leave the unused ones zero.
    /// </summary>
    public readonly record struct Entry(string Name, ShaderValueKind Kind, Vector4 Value);

    private readonly List<Entry> m_entries = new();
    /// <summary>
    /// Slot of each name in m_entries; entries are never removed or reordered, so a slot stays
    /// valid.
    /// </summary>
    private readonly Dictionary<string, int> m_indexByName = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change, so a shader re-sends its uniforms only when something moved.</summary>
    public int Version { get; private set; }

    public int Count => m_entries.Count;

    public Entry this[int index] => m_entries[index];

    public void SetFloat(string name, float value) => Set(name, ShaderValueKind.Float, new Vector4(value, 0f, 0f, 0f));
    public void SetVector(string name, Vector2 value) => Set(name, ShaderValueKind.Vector2, new Vector4(value, 0f, 0f));
    public void SetVector(string name, Vector3 value) => Set(name, ShaderValueKind.Vector3, new Vector4(value, 0f));
    public void SetVector(string name, Vector4 value) => Set(name, ShaderValueKind.Vector4, value);
    public void SetColor(string name, Color value) => Set(name, ShaderValueKind.Vector4, ColorUtil.ToVector4(value));
    /// <summary>
    /// The id travels as a float, which is exact up to 16,777,216.
    /// </summary>
    public void SetTexture(string name, uint textureId) => Set(name, ShaderValueKind.Texture, new Vector4(textureId, 0f, 0f, 0f));

    public bool TryGet(string name, out Entry entry)
    {
        if (m_indexByName.TryGetValue(name, out var index))
        {
            entry = m_entries[index];
            return true;
        }
        entry = default;
        return false;
    }

    /// <summary>
    /// Kind is not checked: on a colour this returns its red component.
    /// </summary>
    public float GetFloat(string name, float fallback = 0f) => TryGet(name, out var e) ? e.Value.X : fallback;

    public Vector4 GetVector(string name, Vector4 fallback = default) => TryGet(name, out var e) ? e.Value : fallback;

    /// <summary>A sunny afternoon: warm sun from the upper left, sky-blue ambient, sea-coloured fog.</summary>
    public static ShaderGlobals CreateDefault()
    {
        var globals = new ShaderGlobals();
        globals.SetVector(ShaderGlobalNames.SunDirection, Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f)));
        globals.SetColor(ShaderGlobalNames.SunColor, new Color(255, 244, 224, 255));
        globals.SetColor(ShaderGlobalNames.AmbientColor, new Color(150, 178, 205, 255));
        globals.SetColor(ShaderGlobalNames.GroundColor, new Color(120, 112, 96, 255));
        globals.SetColor(ShaderGlobalNames.FogColor, new Color(96, 196, 214, 255));
        globals.SetFloat(ShaderGlobalNames.DistanceFogStart, 30f);
        globals.SetFloat(ShaderGlobalNames.DistanceFogEnd, 90f);
        // Adds the eighth entry even though the value is zero, so a default set starts at Version
        // 8.
        globals.SetFloat(ShaderGlobalNames.Time, 0f);
        return globals;
    }

    /// <summary>
    /// A null or empty name is ignored without touching Version.
    /// </summary>
    private void Set(string name, ShaderValueKind kind, Vector4 value)
    {
        if (string.IsNullOrEmpty(name))
            return;
        var entry = new Entry(name, kind, value);
        if (m_indexByName.TryGetValue(name, out var index))
        {
            // Kind is compared too: float 1 and vector (1, 0) pack the same Value but still count
            // as a change.
            if (m_entries[index] == entry)
                return;
            m_entries[index] = entry;
        }
        else
        {
            // Count is read before the Add, when it equals the new entry's slot.
            m_indexByName[name] = m_entries.Count;
            m_entries.Add(entry);
        }
        Version++;
    }
}
