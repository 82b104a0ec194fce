/*
 * Names one of three axes; a field left unset means X.
 */
namespace Tarvo.Engine.Physics;

public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
