/// <summary>The other store platform's review call; on the desktop it asks for the game's own review flow.</summary>
public static class IOSReviewController
{
    public static void RequestReview() => GooglePlayInAppEvaluate.Instance?.OpenReview();
}
