/*
 * Gives the physics tests a behaviour that turns contact callbacks into text, so that they can
 * compare kinds, partners and order in one assertion.
 */
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records every trigger and collision report as "Kind:OtherName", in order.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Grows for as long as the recorder lives and is not cleared here, so tests compare the whole
    /// history. A lasting collision adds nothing between its enter and exit.
    /// </summary>
    public List<string> Calls = [];

    protected override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.Name);

    protected override void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.Name);

    protected override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.Name);

    protected override void OnCollisionEnter(Collision collision) => Calls.Add("CollisionEnter:" + collision.Collider.Name);

    protected override void OnCollisionExit(Collision collision) => Calls.Add("CollisionExit:" + collision.Collider.Name);
}
