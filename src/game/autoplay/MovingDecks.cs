using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Tweening;

/// <summary>
/// The moving decks of a course (boxes carried to and fro by an endless move, as lifts are) and where they will be:
/// foresees whether a flight comes down on one of them well, on its top away from its edges, or meets one badly,
/// against its side or its edge, and whether the deck the couple rides is at the top of its travel.
/// </summary>
internal sealed class MovingDecks
{
    // The flight is followed in steps of this many seconds, up to the horizon.
    private const float Step = 0.02f;
    private const float Horizon = 2f;

    // How far the couple reaches from its root, lying or upright, in metres.
    private const float Reach = 0.35f;

    // How far from a deck's front and back edges a landing must stay, in metres.
    private const float EdgeMargin = 0.1f;

    // How far below a deck's top the couple may be when it first meets it and still be coming down on it: a step's
    // fall plus a step's rise of the deck.
    private const float TopTolerance = 0.2f;

    private readonly List<(TweenAnimation Move, BoxCollider Box)> _decks;

    private MovingDecks(List<(TweenAnimation, BoxCollider)> decks) => _decks = decks;

    /// <summary>The decks moved for ever by a move tween under a level object.</summary>
    public static MovingDecks Of(GameObject level) => new([.. level.GetComponentsInChildren<TweenAnimation>()
        .Where(m => m.type == TweenAnimationType.LocalMove && m.loops < 0)
        .SelectMany(m => m.GameObject.GetComponents<BoxCollider>().Where(b => !b.IsTrigger).Select(b => (m, b)))]);

    /// <summary>
    /// How a flight from <paramref name="position"/> at <paramref name="velocity"/> under gravity first meets a deck as it
    /// comes down: true on its top well inside its edges, false against its side or edge; null when it comes down on
    /// still ground first (<paramref name="stillGround"/>, the height of what is below a point unless that is a deck) or
    /// meets no deck within the horizon.
    /// </summary>
    public bool? Meeting(Vector3 position, Vector3 velocity, float gravity, Func<Vector3, float?> stillGround)
    {
        for (float t = Step; t <= Horizon; t += Step)
        {
            if (velocity.Y - (gravity * t) > 0f)
            {
                continue;
            }
            Vector3 p = position + (velocity * t) - new Vector3(0f, 0.5f * gravity * t * t, 0f);
            foreach ((TweenAnimation move, BoxCollider box) in _decks)
            {
                if (Where(move, box, t) is not (Vector3 centre, Vector3 half) || !Touches(p, centre, half))
                {
                    continue;
                }
                bool fromAbove = p.Y - Reach >= centre.Y + half.Y - TopTolerance;
                bool inside = MathF.Abs(p.Z - centre.Z) <= half.Z - EdgeMargin && MathF.Abs(p.X - centre.X) <= half.X;
                return fromAbove && inside;
            }
            if (stillGround(p) is float ground && p.Y - Reach <= ground)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Whether the deck the couple stands on at <paramref name="position"/> is at the top of its travel, where a jump
    /// from it flies furthest; null when it stands on no deck.
    /// </summary>
    public bool? AtTop(Vector3 position)
    {
        foreach ((TweenAnimation move, BoxCollider box) in _decks)
        {
            if (Where(move, box, 0f) is not (Vector3 centre, Vector3 half) || !Carries(position, centre, half))
            {
                continue;
            }
            float highest = centre.Y;
            for (float t = Step; t <= 2f * Horizon; t += Step)
            {
                highest = MathF.Max(highest, Where(move, box, t)?.Centre.Y ?? highest);
            }
            return centre.Y >= highest - TopTolerance;
        }
        return null;
    }

    /// <summary>True when a point is over a box's top, within the couple's standing height of it.</summary>
    private static bool Carries(Vector3 p, Vector3 centre, Vector3 half) =>
        MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Z - centre.Z) <= half.Z && p.Y >= centre.Y && p.Y - (centre.Y + half.Y) <= 2f * Reach;

    /// <summary>True when the couple's reach around a point overlaps a box.</summary>
    private static bool Touches(Vector3 p, Vector3 centre, Vector3 half) =>
        MathF.Abs(p.X - centre.X) <= half.X + Reach && MathF.Abs(p.Y - centre.Y) <= half.Y + Reach && MathF.Abs(p.Z - centre.Z) <= half.Z + Reach;

    /// <summary>The world centre and half size the deck's box will have <paramref name="seconds"/> from now.</summary>
    private static (Vector3 Centre, Vector3 Half)? Where(TweenAnimation move, BoxCollider box, float seconds)
    {
        if (move.IsDestroyed || !move.GameObject.ActiveInHierarchy || move.LocalPositionIn(seconds) is not Vector3 local)
        {
            return null;
        }
        Transform t = move.Transform;
        Vector3 shift = (t.Parent?.TransformPoint(local) ?? local) - t.Position;
        return (t.TransformPoint(box.Center) + shift, box.Size * t.LossyScale * 0.5f);
    }
}
