/*
 * Turns the callbacks an object receives into lines of the form "kind other-name", which tests
 * then count or read in order, keeping the Collision objects of new contacts beside them.
 */
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics;

/// <summary>Writes down every contact and trigger report its object receives, in order.</summary>
internal sealed class ContactRecorder : Behaviour,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public List<string> Log { get; } = [];

    public List<Collision> Enters { get; } = [];

    /// <summary>
    /// The added space makes the kind match as a whole word, so "Collision" alone counts nothing.
    /// </summary>
    public int Count(string kind) => Log.Count(l => l.StartsWith(kind + " ", StringComparison.Ordinal));

    /// <summary>
    /// Matches the whole line, so "Coin1" does not also count "Coin10".
    /// </summary>
    public int Count(string kind, string other) => Log.Count(l => l == $"{kind} {other}");

    public void OnCollisionEnter(Collision collision)
    {
        // Added together with its log line, so the nth entry here belongs to the nth
        // CollisionEnter line.
        Enters.Add(collision);
        Log.Add($"CollisionEnter {collision.Collider.Name}");
    }

    public void OnCollisionStay(Collision collision) => Log.Add($"CollisionStay {collision.Collider.Name}");

    public void OnCollisionExit(Collision collision) => Log.Add($"CollisionExit {collision.Collider.Name}");

    public void OnTriggerEnter(Collider other) => Log.Add($"TriggerEnter {other.Name}");

    public void OnTriggerStay(Collider other) => Log.Add($"TriggerStay {other.Name}");

    public void OnTriggerExit(Collider other) => Log.Add($"TriggerExit {other.Name}");
}
