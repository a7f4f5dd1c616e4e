/*
 * Keeps what collision and trigger callbacks deliver, so that a test can check it after stepping
 * the world. Callbacks append to the lists in the order they arrive, and nothing clears them, so
 * counts run over the recorder's whole life.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

/// <summary>Writes down every physics callback its object gets, as "Kind:Other".</summary>
internal sealed class EventRecorder : Behaviour, ICollisionHandler, ITriggerHandler
{
    public List<string> Events { get; } = [];

    public List<Vector3> EnterVelocities { get; } = [];

    public List<Vector3> EnterNormals { get; } = [];

    public List<Vector3> EnterPoints { get; } = [];

    /// <summary>
    /// Written on stay only, so it remains zero after a mere enter and keeps the last stay's value
    /// once contact ends.
    /// </summary>
    public Vector3 LastImpulse { get; private set; }

    /// <summary>
    /// Matches the whole entry, case included: "Enter:Ground" does not count "Enter:Ground2".
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);

    public void OnCollisionEnter(in Collision collision)
    {
        Events.Add("Enter:" + collision.Collider.Name);
        EnterVelocities.Add(collision.RelativeVelocity);
        // One enter adds one velocity but a normal and a point per contact, so the same index in
        // these lists need not mean the same collision.
        for (var i = 0; i < collision.ContactCount; i++)
        {
            EnterNormals.Add(collision.GetContact(i).Normal);
            EnterPoints.Add(collision.GetContact(i).Point);
        }
    }

    public void OnCollisionStay(in Collision collision)
    {
        Events.Add("Stay:" + collision.Collider.Name);
        LastImpulse = collision.Impulse;
    }

    public void OnCollisionExit(in Collision collision) => Events.Add("Exit:" + collision.Collider.Name);

    public void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);
}
