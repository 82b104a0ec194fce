namespace Tarvo.Engine.Physics;

/// <summary>Called at every physics step after the first while the contact lasts.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
