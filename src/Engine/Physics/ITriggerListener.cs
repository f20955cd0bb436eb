namespace Brackwold.Engine;

/// <summary>
/// Implemented by a component on the object of a trigger shape to hear about the solid shapes
/// entering and leaving that trigger. Reports arrive in the physics phase of the frame (after frame
/// updates and routines), exits of a frame before its enters. Each solid shape counts on its own:
/// a body with two shapes entering gives two enters. <c>other.AttachedRigidbody</c> names the body.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
