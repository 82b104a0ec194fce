using System.Numerics;

namespace Tarvo.Core.Utils.Objects;

/// <summary>Display hints of an item shown in a <see cref="UI3DObject"/>.</summary>
public interface IItemView
{
    float MultipleScale { get; }
    bool NeedOverrideRotation { get; }

    /// <summary>Euler angles in degrees.</summary>
    Vector3 OverrideRotation { get; }
}
