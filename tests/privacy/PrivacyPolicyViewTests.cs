/*
 * Drives the privacy policy popup in a headless world: a test opens it through the scene's
 * context, acts on the dialog, then steps frames until the returned task is done. Accepting grants
 * the asked types, while a dialog destroyed without its button ends in an error result. The game's
 * time scale is 0 while the popup is up and 1 again after either ending. Texts come from a
 * localisation service if one is provided before Show.
 */
using Nimbrel.Privacy.Tests.TestSupport;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors.Privacy;

namespace Nimbrel.Privacy.Tests;

public sealed class PrivacyPolicyViewTests : IDisposable
{
    private static readonly ConsentState[] s_asked = [new(ConsentType.PrivacyPolicy, ConsentStatus.Unknown), new(ConsentType.Analytics, ConsentStatus.Unknown)];

    private readonly PrivacyWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheAcceptButtonGrantsExactlyTheAskedTypesAndGameTimeRunsAgain()
    {
        Task<ConsentViewResult> shown = _world.Call(() => new PrivacyPolicyView().Show(s_asked));
        PrivacyPopupDialog dialog = _world.Dialog!;
        Assert.Equal(("Important Notice", "Accept & Continue"), (dialog.Content.Title, dialog.Content.AcknowledgeButton));
        Assert.Equal(0f, _world.Host.Scene.Time.TimeScale);

        dialog.AcceptButton.Click();
        // The click alone need not finish the task; what follows it in the view runs on the
        // scene's frames.
        _world.StepUntil(() => shown.IsCompleted);

        Assert.Equal([new(ConsentType.PrivacyPolicy, ConsentStatus.Granted), new(ConsentType.Analytics, ConsentStatus.Granted)], Completed.ResultOf(shown).ConsentsStates);
        Assert.Null(_world.Dialog);
        Assert.Equal(1f, _world.Host.Scene.Time.TimeScale);
    }

    [Fact]
    public void TheTextsComeFromTheLocalisationLookupWhenThereIsOneAndKeepTheirOwnForKeysItLacks()
    {
        // Only the title has a translation; GetText gives null for the button's key, so the view's
        // own text stays.
        Nimbrel.Core.Provide<Nimbrel.Services.ILocalizationService>(new Translations(new() { ["pp_popup_title"] = "Wichtiger Hinweis" }));

        _ = _world.Call(() => new PrivacyPolicyView().Show(s_asked));

        PrivacyPopupDialog dialog = _world.Dialog!;
        Assert.Equal(("Wichtiger Hinweis", "Accept & Continue"), (dialog.Content.Title, dialog.Content.AcknowledgeButton));
        Assert.DoesNotContain("There is no Localization module in the project. Check your Privacy Policy View Config Node.", _world.Log.Errors);
    }

    [Fact]
    public void EscapeKeepsThePopupWithItsCancelTextAndAClosedPopupGrantsNothing()
    {
        Task<ConsentViewResult> shown = _world.Call(() => new PrivacyPolicyView().Show(s_asked));
        PrivacyPopupDialog dialog = _world.Dialog!;
        Assert.False(dialog.CancelText.GameObject.ActiveSelf);

        _world.Host.Input.Back();
        // Gives the popup time in which it could wrongly close.
        _world.Host.Step(10);

        Assert.False(shown.IsCompleted);
        Assert.Same(dialog, _world.Dialog);
        Assert.True(dialog.CancelText.GameObject.ActiveSelf);
        Assert.Equal("You need to accept the privacy policy first.", dialog.CancelText.Value);

        // The window closing takes the dialog down without its button.
        EngineObject.DestroyImmediate(dialog.GameObject);
        _world.StepUntil(() => shown.IsCompleted);
        // ResultOf passes only for a task that ran to completion, so the refusal must arrive as a
        // result with an error, not as an exception.
        Assert.Equal(PrivacyPolicyView.NotAcceptedError, Completed.ResultOf(shown).Error);
        Assert.Equal(1f, _world.Host.Scene.Time.TimeScale);
    }

    [Fact]
    public void OnlyOnePopupShowsAtATime()
    {
        Task<ConsentViewResult> first = _world.Call(() => new PrivacyPolicyView().Show(s_asked));

        Task<ConsentViewResult> second = _world.Call(() => new PrivacyPolicyView().Show(s_asked));

        // Read without stepping a frame: the second call has to be turned down by the time it
        // returns.
        Assert.Equal(PrivacyPolicyView.MultipleScreensError, Completed.ResultOf(second).Error);
        Assert.False(first.IsCompleted);
        // The first popup must still be answerable after the second was refused.
        _world.Dialog!.Accept();
        _world.StepUntil(() => first.IsCompleted);
    }

    private sealed class Translations(Dictionary<string, string> texts) : Nimbrel.Services.ILocalizationService
    {
        public bool IsInitialized => true;

        public void Initialize()
        {
        }

        public void Deinitialize()
        {
        }

        public string? GetText(string key) => texts.GetValueOrDefault(key);
    }
}
