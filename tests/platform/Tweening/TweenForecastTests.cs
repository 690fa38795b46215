/*
 * Compares TweenAnimation.LocalPositionIn, which foretells where a move will be some seconds
 * ahead, with where the object really gets. The host runs for a while, the forecast is taken, and
 * the host then runs for exactly the time foretold.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Tweening;

namespace PillowHop.Platform.Tests.Tweening;

/// <summary>A move set up in a template foresees where it will be: the forecast is where it then is.</summary>
public class TweenForecastTests
{
    /// <summary>
    /// One loop lasts 0.8 s. The second row forecasts from 1.5 s, in the second loop, to 4.4 s, in
    /// the sixth; the incremental row must add the gain of three finished loops; the last looks to
    /// 5.5 s, long after its two loops ended at 1.6 s, and must give the resting place.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, Ease.InOutSine, -1, 0.35f, 1.3f)]
    [InlineData(LoopType.Yoyo, Ease.InOutSine, -1, 1.5f, 2.9f)]
    [InlineData(LoopType.Restart, Ease.Linear, -1, 0.7f, 1.1f)]
    [InlineData(LoopType.Incremental, Ease.OutQuad, -1, 0.5f, 2.2f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 2, 0.5f, 5f)]
    public void The_forecast_position_is_the_one_reached(LoopType loopType, Ease ease, int loops, float after, float ahead)
    {
        var host = new HeadlessHost();
        GameObject deck = host.Scene.CreateObject("Deck");
        deck.Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
        // The fields are filled in after the component is added, so the tween has to be built from
        // them later, once the host steps.
        TweenAnimation move = deck.AddComponent<TweenAnimation>();
        (move.type, move.value, move.duration, move.ease, move.loops, move.loopType, move.autoPlay) =
            (TweenAnimationType.LocalMove, new Vector3(0f, 1.65f, 2f), 0.8f, ease, loops, loopType, true);
        host.StepSeconds(after);

        Vector3 forecast = move.LocalPositionIn(ahead)!.Value;
        host.StepSeconds(ahead);

        // X is 0 at both ends of the move, so Y and Z are enough.
        Assert.Equal(forecast.Y, deck.Transform.LocalPosition.Y, 3);
        Assert.Equal(forecast.Z, deck.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_paused_move_is_foreseen_where_it_stands_and_other_kinds_not_at_all()
    {
        var host = new HeadlessHost();
        GameObject deck = host.Scene.CreateObject("Deck");
        TweenAnimation move = deck.AddComponent<TweenAnimation>();
        (move.type, move.value, move.duration, move.loops, move.autoPlay) = (TweenAnimationType.LocalMove, Vector3.One, 1f, -1, true);
        TweenAnimation turn = host.Scene.CreateObject("Wheel").AddComponent<TweenAnimation>();
        (turn.type, turn.value, turn.autoPlay) = (TweenAnimationType.LocalRotate, new Vector3(0f, 90f, 0f), true);
        host.StepSeconds(0.4f);
        // At 0.4 of 1 s the deck is off its start and short of its end, so the forecast cannot
        // match by merely returning either.
        move.DOPause();

        Assert.Equal(deck.Transform.LocalPosition, move.LocalPositionIn(0.5f));
        // A rotation sets no position, so the answer is null rather than the object's present
        // place.
        Assert.Null(turn.LocalPositionIn(0.5f));
    }
}
