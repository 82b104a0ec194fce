using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>Two sets of objects of which exactly one is shown: the active set while <see cref="IsActive"/>, else the inactive set.</summary>
public class ViewElement : Component
{
    [SerializeField] private List<GameObject> m_activeObjects = new();
    [SerializeField] private List<GameObject> m_inactiveObjects = new();

    public List<GameObject> ActiveObjects => m_activeObjects;
    public List<GameObject> InactiveObjects => m_inactiveObjects;

    /// <summary>Whether the first object of the active set is active; false when that set is empty.</summary>
    public bool IsActive
    {
        get => m_activeObjects.Count > 0 && m_activeObjects[0] != null && m_activeObjects[0].ActiveSelf;
        set
        {
            foreach (var shown in m_activeObjects)
                shown?.SetActive(value);
            foreach (var hidden in m_inactiveObjects)
                hidden?.SetActive(!value);
        }
    }
}
