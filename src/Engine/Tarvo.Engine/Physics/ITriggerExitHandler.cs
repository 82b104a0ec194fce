/*
 * Hears of a contact's end during a physics step, when `other` may already be disabled.
 */
namespace Tarvo.Engine.Physics;

public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
