using PillowHop.Platform.Engine;

namespace Nimbrel.Privacy.Tests.TestSupport;

/// <summary>Every show of a scripted view in the loaded run, in order, with the answer the test gives it.</summary>
internal static class ViewScript
{
    public static List<(string View, IReadOnlyList<ConsentState> States, TaskCompletionSource<ConsentViewResult> Answer)> Shows =>
        Scene.Active!.Run.GetOrAdd(static () => new ShowList());

    /// <summary>Answers show <paramref name="index"/> with every state it was given set to <paramref name="status"/>.</summary>
    public static void Answer(int index, ConsentStatus status = ConsentStatus.Granted) =>
        Shows[index].Answer.SetResult(new ConsentViewResult([.. Shows[index].States.Select(s => s with { ConsentStatus = status })]));
}

/// <summary>A view for privacy policy, analytics, profiling and age that waits for the test's answer.</summary>
public class ScriptedPopupView : IConsentView
{
    public virtual ConsentType SupportedConsentTypes => ConsentType.PrivacyPolicy | ConsentType.Analytics | ConsentType.Profiling | ConsentType.Over16YearsOld;

    public Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> consentsStates)
    {
        var answer = new TaskCompletionSource<ConsentViewResult>();
        ViewScript.Shows.Add((GetType().Name, consentsStates, answer));
        return answer.Task;
    }
}

/// <summary>A view that handles less than it may be configured for.</summary>
public sealed class NarrowView : ScriptedPopupView
{
    public override ConsentType SupportedConsentTypes => ConsentType.PrivacyPolicy;
}

internal sealed class ShowList : List<(string View, IReadOnlyList<ConsentState> States, TaskCompletionSource<ConsentViewResult> Answer)>;
